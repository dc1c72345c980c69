/*
 * Checks keyframe data by itself, with no host or scene: how a track samples between keys, how
 * damaged keys are described, and how a clip finds its duration.
 */
using System.Numerics;

namespace Engine.Tests.Animations;

public class AnimationTrackTests
{
    // Keys at 0, 1, 1 (a jump) and 2.
    static readonly AnimationTrack Jumpy = new()
    {
        times = [0, 1, 1, 2],
        values = [new(0), new(10), new(20), new(40)],
    };

    /// <summary>
    /// At 0.5 the value lies between 0 and 10, at 1.5 between 20 and 40; the 10 at the jump is only
    /// approached from the left.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]    // before the first key: held
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]   // linear between keys
    [InlineData(1f, 20f)]    // two keys at one time: the later one wins, a clean jump
    [InlineData(1.5f, 30f)]
    [InlineData(2f, 40f)]
    [InlineData(3f, 40f)]    // after the last key: held
    public void Samples_interpolate_linearly_between_keys_and_hold_outside_them(float t, float expected) =>
        Assert.Equal(new Vector3(expected), Jumpy.Sample(t));

    /// <summary>
    /// NaN falls under the "0 or more" rule, as it fails every ordered comparison.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0, "has no keys")]
    [InlineData(new[] { 0f, 1f }, 1, "has 2 times but 1 values")]
    [InlineData(new[] { 0f, 2f, 1f }, 3, "time 2 comes before time 1")]
    [InlineData(new[] { -1f, 1f }, 2, "time 0 is not a time of 0 or more")]
    [InlineData(new[] { 0f, float.NaN }, 2, "time 1 is not a time of 0 or more")]
    public void Damaged_keys_are_named(float[] times, int values, string problem)
    {
        var track = new AnimationTrack { path = "Arm", times = times, values = new Vector3[values] };
        Assert.Equal(problem, track.Problem());
        // A sound track goes first, so the message must carry the index of the damaged one.
        var clip = new AnimationClip { name = "wave", tracks = [new AnimationTrack { path = "Body", times = [0], values = [default] }, track] };
        Assert.Equal($"track 1 (\"Arm\" Position) {problem}", clip.Problem());
    }

    /// <summary>
    /// The last key is sought over all tracks, 0.75 here and not 0.5; a length that is set takes
    /// precedence.
    /// </summary>
    [Fact]
    public void A_clip_without_a_length_lasts_up_to_its_last_key()
    {
        var clip = new AnimationClip
        {
            name = "c",
            tracks = [new AnimationTrack { times = [0, 0.5f], values = new Vector3[2] }, new AnimationTrack { times = [0.75f], values = new Vector3[1] }],
        };
        Assert.Equal(0.75f, clip.duration);
        clip.length = 2;
        Assert.Equal(2f, clip.duration);
    }
}
