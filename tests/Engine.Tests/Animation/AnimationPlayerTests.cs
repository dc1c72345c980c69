/*
 * Drives the clip player through real frames and checks the poses it leaves on a small Unit > Body
 * > Arm tree. Each test builds its own Rig with a few clips, starts one with Play or CrossFade,
 * steps time with Quarters, then reads transforms, clip times and weights back. Poses are read
 * after a frame has run, because the frame is what advances the clips and writes the nodes. Most
 * clips move the arm along x at one unit per second, so the arm's x is also the clip's time.
 */
using System.Numerics;
using static Engine.Tests.Animations.Rig;

namespace Engine.Tests.Animations;

public class AnimationPlayerTests
{
    const AnimatedProperty Pos = AnimatedProperty.Position, Rot = AnimatedProperty.Rotation, Scl = AnimatedProperty.Scale;

    // Arm x runs from 0 to 1 over one second.
    static AnimationClip Slide(string name, WrapMode wrap, float length = 1) =>
        Clip(name, wrap, length, Track("Body/Arm", Pos, (0, V(0, 0, 0)), (length, V(length, 0, 0))));

    /// <summary>
    /// Compares by distance and not per axis, so blended floats may be off by a total of 1e-4.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Folds yaw into -180 to 180, so a turn just short of a full circle reads as a small negative
    /// angle: 350 becomes -10. Without it a tiny rounding below zero would compare as almost 360.
    /// </summary>
    static float YawOf(Transform t)
    {
        float y = MathX.ToEuler(t.localRotation).Y;
        return y > 180 ? y - 360 : y;
    }

    /// <summary>
    /// An unknown name is not an error here: Has is false, the indexer gives null and Length gives
    /// 0. "keys" is built with length 0, so its length comes from its last key at 0.75 s.
    /// </summary>
    [Theory]
    [InlineData("idle", true, 1f)]
    [InlineData("attack", true, 0.4f)]
    [InlineData("keys", true, 0.75f)]    // no length given: up to the last key
    [InlineData("Idle", false, 0f)]      // names are exact
    [InlineData("missing", false, 0f)]
    [InlineData("", false, 0f)]
    public void Clips_are_found_by_name_with_their_length(string name, bool has, float length)
    {
        using var rig = new Rig(Slide("idle", WrapMode.Loop), Slide("attack", WrapMode.Once, 0.4f),
            Clip("keys", WrapMode.Once, 0, Track("Body", Pos, (0, BodyRest), (0.75f, BodyRest))));
        Assert.Equal(has, rig.Anim.Has(name));
        Assert.Equal(has, rig.Anim[name] is not null);
        Assert.Equal(length, rig.Anim.Length(name));
    }

    /// <summary>
    /// Both calls return false for an unknown name and must change nothing. The single frame
    /// afterwards proves it: "idle" is still current and has moved the arm to 0.25.
    /// </summary>
    [Fact]
    public void Playing_a_missing_clip_fails_and_leaves_the_current_one_playing()
    {
        using var rig = new Rig(Slide("idle", WrapMode.Loop));
        Assert.True(rig.Anim.Play("idle"));
        Assert.False(rig.Anim.Play("nope"));
        Assert.False(rig.Anim.CrossFade("nope", 0.2f));
        rig.Quarters();
        Assert.Equal("idle", rig.Anim.currentClip);
        Near(V(0.25f, 0, 0), rig.Arm.localPosition);
    }

    [Theory]
    [InlineData(WrapMode.Loop, 0.5f, true)]          // 1.5 s into a 1 s clip: half way round again
    [InlineData(WrapMode.Once, 1f, false)]           // shows its end, then stops and leaves that pose
    [InlineData(WrapMode.ClampForever, 1f, true)]    // holds its end and keeps playing
    public void Wrap_modes_decide_what_happens_after_the_end(WrapMode wrap, float armX, bool playing)
    {
        using var rig = new Rig(Slide("move", wrap));
        rig.Anim.Play("move");
        // Six quarters make 1.5 s, past the end of the 1 s clip in every mode.
        rig.Quarters(6);
        Near(V(armX, 0, 0), rig.Arm.localPosition);
        Assert.Equal(playing, rig.Anim.isPlaying);
        // A stopped player reports an empty clip name, not the last one it played.
        Assert.Equal(playing ? "move" : "", rig.Anim.currentClip);
        // Two more frames reach 2 s. The loop has just wrapped to 0 again, while the finished and
        // the clamped clip both still show x = 1.
        rig.Quarters(2);
        Near(V(wrap == WrapMode.Loop ? 0 : 1, 0, 0), rig.Arm.localPosition);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.25f)]
    [InlineData(2f, 1f, 1f, 0.5f)]      // twice as fast
    [InlineData(0f, 1f, 1f, 0f)]        // stopped
    [InlineData(2f, 0.5f, 1f, 0.25f)]   // the player's speed multiplies each clip's own
    [InlineData(1f, 1f, 0.5f, 0.125f)]  // clips run on game time
    [InlineData(1f, 1f, 0f, 0f)]        // paused game
    public void Clips_advance_with_game_time_times_both_speeds(float playerSpeed, float clipSpeed, float timeScale, float armX)
    {
        // At 4 s long the clip does not wrap in this test, so x is simply the clip time: frame
        // 0.25 × time scale × player speed × clip speed. For the fourth row that is 0.25 × 1 × 2 ×
        // 0.5 = 0.25.
        using var rig = new Rig(Slide("move", WrapMode.Loop, 4));
        rig.Anim.Play("move");
        rig.Anim.speed = playerSpeed;
        rig.Anim["move"]!.speed = clipSpeed;
        Time.timeScale = timeScale;
        rig.Quarters();
        Near(V(armX, 0, 0), rig.Arm.localPosition);
        Assert.True(rig.Anim.isPlaying);
    }

    /// <summary>
    /// Clip times follow the player's speed but the fade does not. The 1 s fade runs one frame at
    /// normal speed and one at speed 0, so the weight of "b" still reaches 0.5 while both times
    /// stand still.
    /// </summary>
    [Fact]
    public void Speed_zero_holds_every_clip_of_a_cross_fade_where_it_is()
    {
        using var rig = new Rig(Slide("a", WrapMode.Loop, 4),
            Clip("b", WrapMode.Loop, 4, Track("Body/Arm", Pos, (0, V(0, 0, 0)), (4, V(0, 0, 4)))));
        rig.Anim.Play("a");
        rig.Quarters(2);
        rig.Anim.CrossFade("b", 1);
        rig.Quarters();
        rig.Anim.speed = 0;
        // Taken before the frozen frame, so the later difference can come only from the shifted
        // weights: "a" pulls along x and "b" along z.
        var shown = rig.Arm.localPosition;
        float ta = rig.Anim["a"]!.time, tb = rig.Anim["b"]!.time;
        rig.Quarters();
        Assert.Equal(ta, rig.Anim["a"]!.time);
        Assert.Equal(tb, rig.Anim["b"]!.time);
        // Only the weights move on; a frozen unit still changes state.
        Assert.Equal(0.5f, rig.Anim["b"]!.weight);
        Assert.NotEqual(shown, rig.Arm.localPosition);
    }

    /// <summary>
    /// Half way through the clip each channel is at the middle of its keys: scale 2 between 1 and
    /// 3, yaw 45 of 90, arm y 1 of 2. The empty path addresses the object that carries the player.
    /// </summary>
    [Fact]
    public void Tracks_drive_their_own_node_and_property_only()
    {
        using var rig = new Rig(Clip("pose", WrapMode.Once, 1,
            Track("", Scl, (0, V(1, 1, 1)), (1, V(3, 3, 3))),
            Track("Body", Rot, (0, V(0, 0, 0)), (1, V(0, 90, 0))),
            Track("Body/Arm", Pos, (0, V(0, 0, 0)), (1, V(0, 2, 0)))));
        rig.Anim.Play("pose");
        rig.Quarters(2);
        Near(V(2, 2, 2), rig.Unit.transform.localScale);
        Assert.Equal(45f, YawOf(rig.Body), 3);
        Near(V(0, 1, 0), rig.Arm.localPosition);
        Near(BodyRest, rig.Body.localPosition);       // not animated: left alone
        Assert.Equal(Quaternion.Identity, rig.Arm.localRotation);
    }

    /// <summary>
    /// Both keys are the same orientation, since 720 degrees is two full turns. Blending them as
    /// quaternions would not move the body at all; blending the angles gives 720 × 0.25 = 180.
    /// </summary>
    [Fact]
    public void Rotation_keys_interpolate_as_angles_so_big_turns_spin()
    {
        using var rig = new Rig(Clip("spin", WrapMode.Once, 1, Track("Body", Rot, (0, V(0, 0, 0)), (1, V(0, 720, 0)))));
        rig.Anim.Play("spin");
        rig.Quarters();
        // Read without YawOf, which would fold a result a hair above 180 to almost -180.
        Assert.Equal(180f, MathX.ToEuler(rig.Body.localRotation).Y, 2);   // a quarter of two turns
    }

    [Fact]
    public void Cross_fade_blends_the_outgoing_pose_into_the_incoming_one()
    {
        // "b" also drives the body, which "a" leaves at rest: that channel blends from what was shown.
        using var rig = new Rig(Hold("a", "Body/Arm", Pos, V(2, 0, 0)),
            Clip("b", WrapMode.Loop, 1, Track("Body/Arm", Pos, (0, V(0, 0, 4))), Track("Body", Pos, (0, V(0, 3, 0)))));
        rig.Anim.Play("a");
        rig.Quarters();
        // The fade lasts two frames, so the first lands exactly in the middle. The arm then is
        // half of (2, 0, 0) plus half of (0, 0, 4), and the body is half way from its rest height
        // 1 to 3.
        rig.Anim.CrossFade("b", 0.5f);
        // The incoming clip counts as current from the call on, before any frame has given it
        // weight.
        Assert.Equal("b", rig.Anim.currentClip);

        rig.Quarters();
        Near(V(1, 0, 2), rig.Arm.localPosition);
        Near(V(0, 2, 0), rig.Body.localPosition);
        Assert.Equal(0.5f, rig.Anim["a"]!.weight);
        Assert.Equal(0.5f, rig.Anim["b"]!.weight);
        Assert.Equal(0.25f, rig.Anim["b"]!.time);   // the incoming clip starts at 0

        // The fade ends here: "b" alone sets the pose, and "a" is stopped, not just faded to
        // nothing.
        rig.Quarters();
        Near(V(0, 0, 4), rig.Arm.localPosition);
        Near(V(0, 3, 0), rig.Body.localPosition);
        Assert.False(rig.Anim.IsPlaying("a"));
        Assert.Equal(0f, rig.Anim["a"]!.weight);
    }

    /// <summary>
    /// Half way through the fade, 350 to 10 must show 0, since the short way is 20 degrees across
    /// the seam. From -90 to 90 is exactly half a turn, where neither way is shorter; the row fixes
    /// it to pass through 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]     // across the 0/360 seam: the short way, not through 180
    [InlineData(-90f, 90f, 0f)]
    [InlineData(0f, 90f, 45f)]
    public void Cross_fade_turns_the_short_way(float fromYaw, float toYaw, float midYaw)
    {
        using var rig = new Rig(Hold("a", "Body", Rot, V(0, fromYaw, 0)), Hold("b", "Body", Rot, V(0, toYaw, 0)));
        rig.Anim.Play("a");
        rig.Quarters();
        rig.Anim.CrossFade("b", 0.5f);
        rig.Quarters();
        Assert.Equal(midYaw, YawOf(rig.Body), 2);
    }

    /// <summary>
    /// The attack is over after one frame, so no clip is left to fade out and the fade must start
    /// from the pose on the node. Half way from 3 to 1 is 2; starting from the rest x of 0.5 would
    /// give 0.75.
    /// </summary>
    [Fact]
    public void Cross_fade_after_a_clip_played_once_starts_from_its_end_pose()
    {
        using var rig = new Rig(Clip("attack", WrapMode.Once, 0.25f, Track("Body/Arm", Pos, (0, V(0, 0, 0)), (0.25f, V(3, 0, 0)))),
            Hold("idle", "Body/Arm", Pos, V(1, 0, 0)));
        rig.Anim.Play("attack");
        rig.Quarters();
        Assert.False(rig.Anim.isPlaying);
        Near(V(3, 0, 0), rig.Arm.localPosition);

        rig.Anim.CrossFade("idle", 0.5f);
        rig.Quarters();
        Near(V(2, 0, 0), rig.Arm.localPosition);   // half way from the attack's end, not from the rest pose
    }

    [Fact]
    public void A_clip_already_playing_carries_on_and_a_finished_one_starts_over()
    {
        using var rig = new Rig(Slide("run", WrapMode.Loop, 4), Slide("attack", WrapMode.Once), Slide("idle", WrapMode.Loop, 4));
        rig.Anim.Play("run");
        rig.Quarters(2);
        // No frame runs between these calls, so "run" must still stand at the 0.5 s it reached
        // before. A restart would show 0.
        rig.Anim.CrossFade("idle", 0.25f);
        rig.Anim.CrossFade("run", 0.25f);   // back before the fade ended
        rig.Anim.Play("run");
        Assert.Equal(0.5f, rig.Anim["run"]!.time);

        rig.Anim.Play("attack");
        rig.Quarters(4);
        Assert.False(rig.Anim.IsPlaying("attack"));
        // The same call that lets a playing clip carry on must rewind one that has ended, or a
        // repeated attack would show only its last pose.
        rig.Anim.CrossFade("attack", 0.1f);   // the next shot
        Assert.Equal(0f, rig.Anim["attack"]!.time);
        // One frame outlasts the 0.1 s fade, so the arm shows the attack alone, 0.25 s in.
        rig.Quarters();
        Near(V(0.25f, 0, 0), rig.Arm.localPosition);
    }

    [Fact]
    public void Disabling_restores_the_rest_pose_and_enabling_plays_the_default_clip()
    {
        using var rig = new Rig(Slide("idle", WrapMode.Loop, 4), Clip("die", WrapMode.ClampForever, 1, Track("Body", Rot, (0, V(0, 0, 0)), (1, V(90, 0, 0)))));
        rig.Anim.defaultClip = "idle";
        rig.Anim.Play("die");
        // Two seconds into a 1 s clip that clamps, so the body is held in its end pose until the
        // object is disabled.
        rig.Quarters(8);
        Assert.NotEqual(Quaternion.Identity, rig.Body.localRotation);

        rig.Unit.SetActive(false);   // back to the pool
        Assert.False(rig.Anim.isPlaying);
        // Compared exactly, without Near's tolerance: the rest values must come back as they were,
        // not as the result of a blend.
        Assert.Equal(Quaternion.Identity, rig.Body.localRotation);
        Assert.Equal(ArmRest, rig.Arm.localPosition);

        rig.Unit.SetActive(true);
        Assert.Equal("idle", rig.Anim.currentClip);
        // The default clip runs from its start after enabling, so one frame puts the arm at 0.25
        // and nothing of "die" is left on the body.
        rig.Quarters();
        Near(V(0.25f, 0, 0), rig.Arm.localPosition);
        Assert.Equal(Quaternion.Identity, rig.Body.localRotation);
    }

    [Fact]
    public void Damaged_clips_and_missing_nodes_are_reported_and_the_rest_still_plays()
    {
        var broken = Clip("broken", WrapMode.Once, 1, Track("Body", Pos, (0, V(0, 0, 0))));
        // Emptied after building, because Track makes its times and values from the same keys and
        // cannot produce a mismatch.
        broken.tracks[0].values = [];
        var astray = Clip("astray", WrapMode.Loop, 1, Track("Body/Leg", Pos, (0, V(9, 9, 9))), Track("Body/Arm", Pos, (0, V(0, 5, 0))));
        // Opened before the rig so that it hears all the rig's messages, and so disposed after it.
        using var log = new LogCapture();
        using var rig = new Rig(broken, astray, Slide("astray", WrapMode.Loop));

        Assert.False(rig.Anim.Has("broken"));
        Assert.True(log.Has(LogLevel.Error, "Animation on \"Unit\": clip \"broken\" track 0 (\"Body\" Position) has 1 times but 0 values"));
        Assert.True(log.Has(LogLevel.Warning, "Animation on \"Unit\": clip \"astray\" animates \"Body/Leg\", which is not under it"));
        Assert.True(log.Has(LogLevel.Error, "Animation on \"Unit\": clip \"astray\" is there twice; the first is used"));

        // The arm's y of 5 shows two things: the track beside the missing "Body/Leg" still plays,
        // and the first "astray" won, since the second would slide along x.
        rig.Anim.Play("astray");
        rig.Quarters();
        Near(V(0, 5, 0), rig.Arm.localPosition);
    }
}
