/*
 * Plays one clip over an image's alpha and colour and a node's active flag, then checks that
 * switching the unit off puts the original look back.
 */
using System.Numerics;
using static Engine.Tests.Animations.Rig;

namespace Engine.Tests.Animations;

public class UiTrackTests
{
    [Fact]
    public void Clips_drive_a_graphics_alpha_colour_and_active_flag_and_rest_when_stopped()
    {
        var flash = Clip("flash", WrapMode.Once, 1,
            Track("Body", AnimatedProperty.Alpha, (0, V(0, 0, 0)), (1, V(1, 0, 0))),
            Track("Body", AnimatedProperty.Colour, (0, V(1, 0, 0)), (1, V(0, 0, 1))),
            Track("Body/Arm", AnimatedProperty.Active, (0, V(0, 0, 0)), (0.5f, V(1, 0, 0))));
        using var rig = new Rig(flash);
        var image = rig.Body.gameObject.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 0.9f);
        rig.Anim.Play("flash");
        rig.Quarters(1);
        Assert.Equal(0.25f, image.alpha, 3);
        // Red has gone from 1 to 0.75 and blue from 0 to 0.25; the colour track leaves alpha to
        // its own track.
        Assert.Equal(new Color(0.75f, 0, 0.25f, 0.25f), image.color);
        // Half way between its keys the flag is still off; it turns on at the second key.
        Assert.False(rig.Arm.gameObject.activeSelf);
        rig.Quarters(1);
        Assert.True(rig.Arm.gameObject.activeSelf);

        // A pooled copy goes back to its template look when it is put away.
        rig.Unit.SetActive(false);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.9f), image.color);
        Assert.True(rig.Arm.gameObject.activeSelf);
    }
}
