/*
 * Feeds short key and pad presses to a running host, each lasting two frames: one with the input
 * down, one after release.
 */
using Engine;

namespace Game.Tests.Support;

/// <summary>A player's quick press: down for one frame, released the next.</summary>
public static class HostKeys
{
    public static void Tap(this EngineHost host, Key key = Key.None, GamepadButton? pad = null)
    {
        if (key != Key.None) host.Input.SetKey(key, true);
        if (pad is { } p) host.Input.Gamepad.SetButton(p, true);
        host.Step(1f / 60f);
        host.Input.ReleaseAll();
        host.Input.Gamepad.Clear();
        host.Step(1f / 60f);
    }

    public static void Tap(this EngineHost host, params Key[] keys)
    {
        // The keys go down one after another, never together, so three keys take six frames.
        foreach (var k in keys) host.Tap(k);
    }
}
