/*
 * Holds no state: each read of Now asks DateTime.Now again.
 */
namespace Engine;

/// <summary>The machine's local time.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

    public DateTime Now => DateTime.Now;
}
