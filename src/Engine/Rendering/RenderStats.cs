namespace Engine;

/// <summary>What the last frame drew, for the frame-time overlay and the render benchmark.</summary>
public struct RenderStats
{
    public int drawCalls;
    /// <summary>Mesh renderers drawn (instances across every batch).</summary>
    public int meshesDrawn;
    /// <summary>Mesh renderers, particle effects and trails left out because they were outside the view.</summary>
    public int culled;
    public int batches;
    /// <summary>Vertices sent through the vertex stage (what a software renderer pays for on one thread).</summary>
    public int vertices;

    public static RenderStats last;
}
