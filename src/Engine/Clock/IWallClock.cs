namespace Engine;

/// <summary>The calendar clock: local date and time of day. Gameplay timing uses <c>Time</c>, not this.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
