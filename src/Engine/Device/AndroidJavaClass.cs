namespace Engine;

/// <summary>The phone's Java side, where one exists. The desktop has none: opening a class there fails.</summary>
public interface IJavaBridge
{
    string? GetStaticString(string className, string field);
}

public sealed class AndroidJavaClass
{
    /// <summary>Null off Android; tests put a stand-in here.</summary>
    public static IJavaBridge? Bridge;

    readonly IJavaBridge bridge;
    readonly string className;

    public AndroidJavaClass(string className)
    {
        bridge = Bridge ?? throw new PlatformNotSupportedException("no Java bridge on this platform");
        this.className = className;
    }

    public string? GetStaticString(string field) => bridge.GetStaticString(className, field);
}
