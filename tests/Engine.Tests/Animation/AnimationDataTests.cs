/*
 * Writes a prefab with two clips into a temporary content folder, loads it and plays it on two
 * copies, checking clip data, sharing and poses. The content root is process-wide, so Dispose puts
 * the old one back.
 */
using System.Numerics;
using Engine.Tests.Fixtures;

namespace Engine.Tests.Animations;

public sealed class AnimationDataTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this reads the root before the host
    /// is given the temporary one.
    /// </summary>
    readonly string oldRoot = Assets.ContentRoot;
    readonly ContentFolder content = new();
    readonly EngineHost host;

    const string Template = """
        {
          "name": "Bot",
          "components": [{
            "type": "Animation", "defaultClip": "idle",
            "clips": [
              { "name": "idle", "length": 1, "wrapMode": "Loop", "tracks": [
                { "path": "Head", "property": "Position", "times": [0, 1], "values": [[0, 2, 0], [0, 3, 0]] } ] },
              { "name": "die", "wrapMode": "ClampForever", "tracks": [
                { "path": "Head", "property": "Rotation", "times": [0, 0.5], "values": [[0, 0, 0], [90, 0, 0]] } ] }
            ]
          }],
          "children": [{ "name": "Head", "position": [0, 2, 0] }]
        }
        """;

    public AnimationDataTests()
    {
        content.Write("Prefabs/Bot.prefab.json", Template);
        host = new EngineHost(content.Root);
    }

    public void Dispose()
    {
        host.Dispose();
        Assets.ContentRoot = oldRoot;
        content.Dispose();
    }

    [Fact]
    public void Clips_read_from_a_template_play_on_each_copy_on_its_own_and_are_shared()
    {
        var template = Assets.Load<GameObject>("Prefabs/Bot")!;
        var a = GameObject.Instantiate(template).GetComponent<Animation>()!;
        var b = GameObject.Instantiate(template).GetComponent<Animation>()!;

        // "die" states no length, so it comes from its last key, at 0.5 s.
        Assert.Equal(0.5f, a.Length("die"));
        Assert.Equal(WrapMode.ClampForever, a["die"]!.wrapMode);
        Assert.Same(a.GetClip("idle"), b.GetClip("idle"));
        Assert.Equal("idle", a.currentClip);   // played on enable

        b.Play("die");
        // Two steps of 0.25 s make 0.5 s: "idle" is halfway from 2 to 3, so the head of a is at
        // 2.5, while "die" has reached its last key of 90 degrees on b. The template's head must
        // not move.
        host.Run(2, 0.25f);
        Assert.Equal(new Vector3(0, 2.5f, 0), a.transform.Find("Head")!.localPosition);
        Assert.Equal(90f, MathX.ToEuler(b.transform.Find("Head")!.localRotation).X, 2);
        Assert.Equal(new Vector3(0, 2, 0), template.transform.Find("Head")!.localPosition);
    }
}
