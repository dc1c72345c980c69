namespace Engine;

/// <summary>What a clip does when its time passes the end.</summary>
public enum WrapMode
{
    /// <summary>Stops at the end, leaving the last pose in place.</summary>
    Once,
    /// <summary>Starts over.</summary>
    Loop,
    /// <summary>Holds the last pose and keeps playing until something else is played.</summary>
    ClampForever,
}
