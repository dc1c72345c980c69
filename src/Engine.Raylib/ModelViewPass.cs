using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws each model view into its own picture the size of its UI rectangle before the frame (a picture cannot be
/// drawn into while the letterboxed frame is), then lays the pictures over the frame's UI. A second camera into a
/// picture rather than a layered pass into the frame: the model gets its own aspect, light and depth, and nothing of
/// the world's view can show through or be overdrawn.
/// </summary>
internal sealed class ModelViewPass : IDisposable
{
    readonly List<ModelView> views = new(4);
    readonly List<MeshRenderer> renderers = new(64);
    readonly Dictionary<ModelView, RenderTexture2D> pictures = new();
    readonly List<ModelView> gone = new(4);

    public void Render(SceneRenderer scene)
    {
        ModelView.GetDrawn(views);
        for (int i = 0; i < views.Count; i++)
        {
            var v = views[i];
            var r = v.ScreenRect;
            int w = Math.Max(1, (int)MathF.Ceiling(r.width)), h = Math.Max(1, (int)MathF.Ceiling(r.height));
            if (!pictures.TryGetValue(v, out var pic) || pic.Texture.Width != w || pic.Texture.Height != h)
            {
                if (pic.Id != 0) UnloadRenderTexture(pic);
                pic = LoadRenderTexture(w, h);
                SetTextureFilter(pic.Texture, TextureFilter.Bilinear);
                pictures[v] = pic;
            }
            BeginTextureMode(pic);
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            scene.DrawModel(v, renderers);
            EndTextureMode();
        }
    }

    /// <summary>Lays the pictures over the frame, in screen pixels of the game's picture.</summary>
    public void Compose()
    {
        int screenH = Application.screenHeight;
        for (int i = 0; i < views.Count; i++)
        {
            var v = views[i];
            if (!pictures.TryGetValue(v, out var pic)) continue;
            var r = v.ScreenRect;
            var tex = pic.Texture;
            DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height),
                new Rectangle(r.x, screenH - r.y - r.height, r.width, r.height), Vector2.Zero, 0, Raylib_cs.Color.White);
        }
    }

    /// <summary>Frees the pictures of views that are no longer drawn.</summary>
    public void Sweep()
    {
        gone.Clear();
        foreach (var v in pictures.Keys) if (!views.Contains(v)) gone.Add(v);
        foreach (var v in gone)
        {
            UnloadRenderTexture(pictures[v]);
            pictures.Remove(v);
        }
    }

    public void Dispose()
    {
        foreach (var pic in pictures.Values) UnloadRenderTexture(pic);
        pictures.Clear();
    }
}
