namespace Engine;

/// <summary>A clock that stands still until told to move; tests use it to cross days and midnights.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;

    public void AdvanceSeconds(double seconds) => Now = Now.AddSeconds(seconds);
}
