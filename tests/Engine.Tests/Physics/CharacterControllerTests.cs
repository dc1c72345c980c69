/*
 * Checks how a character mover travels: sliding along walls, landing, bumping its head, being
 * pushed out of boxes and ignoring what should not block it. Each test places boxes and a mover
 * through PhysicsWorld, calls Move or Reach, and reads the collision flags and the position left
 * behind. A mover's position is at its feet, and the ground plane at y = 0 holds it up without any
 * box. Position ranges allow the small gap a mover keeps from a surface. GroundContactTests covers
 * the rounding of sizes on flat ground.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Physics;

public class CharacterControllerTests : IDisposable
{
    readonly PhysicsWorld w = new();

    public void Dispose() => w.Dispose();

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    [Fact]
    public void Moving_at_an_angle_into_a_wall_slides_along_it()
    {
        w.Box(V(2, 1, 0), V(1, 2, 20));                       // face at x 1.5
        var cc = w.Mover(V(0, 0, 0), radius: 0.5f);

        // The face at 1.5 less the radius of 0.5 stops the mover at x 1. Only the part of the move
        // that points into the wall is lost.
        var flags = cc.Move(V(3, 0, 2));

        Assert.Equal(CollisionFlags.Sides, flags);
        var p = cc.transform.position;
        Assert.InRange(p.X, 0.99f, 1.0f);                      // stopped a hair before the face
        Assert.Equal(2, p.Z, 3);                               // the wall's direction is kept in full
        Assert.Equal(0, p.Y, 5);
    }

    [Fact]
    public void Moving_into_a_corner_stops_there()
    {
        w.Box(V(2, 1, 0), V(1, 2, 20));
        w.Box(V(0, 1, 2), V(20, 2, 1));                       // face at z 1.5
        var cc = w.Mover(V(0, 0, 0), radius: 0.5f);

        // Repeated pushes, since a small error in each move could add up and let the mover creep
        // into the corner.
        for (int i = 0; i < 5; i++) Assert.Equal(CollisionFlags.Sides, cc.Move(V(1, 0, 1.3f)));

        var p = cc.transform.position;
        Assert.InRange(p.X, 0.99f, 1.0f);
        Assert.InRange(p.Z, 0.99f, 1.0f);
    }

    [Fact]
    public void Sliding_follows_a_turned_wall()
    {
        w.Box(V(0, 1, 3), V(20, 2, 1), yaw: 30);
        var cc = w.Mover(V(0, 0, 0), radius: 0.4f);

        for (int i = 0; i < 20; i++) cc.Move(V(0, 0, 0.5f));

        // Pushed along the wall, which runs off towards -x and +z at 30 degrees from the x axis.
        var p = cc.transform.position;
        // Turning by -30 undoes the wall's yaw, so Z becomes the signed distance from the wall's
        // middle plane. Contact is expected at -0.5 - 0.4 = -0.9, half the wall's thickness plus
        // the radius.
        var toWall = Vector3.Transform(p - V(0, 0, 3) with { Y = 0 }, MathX.Yaw(-30));
        Assert.InRange(toWall.Z, -0.5f - 0.4f - 0.01f, -0.5f - 0.4f + 0.001f);
        Assert.True(p.X < -1, $"slid to {p}");
    }

    [Theory]
    [InlineData(0.5f, 0f, CollisionFlags.Below)]      // snapped down onto the ground plane
    [InlineData(0f, 0f, CollisionFlags.Below)]        // already standing
    [InlineData(3f, 2f, CollisionFlags.None)]         // a metre down in the air
    public void A_downward_move_lands_on_the_ground(float startY, float endY, CollisionFlags expected)
    {
        var cc = w.Mover(V(1, startY, 1));
        Assert.Equal(expected, cc.Move(V(0, -1, 0)));
        Assert.Equal(endY, cc.transform.position.Y, 5);
        // isGrounded must agree with the flags of the latest move.
        Assert.Equal(expected == CollisionFlags.Below, cc.isGrounded);
    }

    [Fact]
    public void A_low_box_under_the_mover_is_ground_and_a_ceiling_is_above()
    {
        w.Box(V(0, 0.25f, 0), V(4, 0.5f, 4));
        w.Box(V(0, 4.5f, 0), V(4, 1, 4));
        var cc = w.Mover(V(0, 1, 0));

        Assert.Equal(CollisionFlags.Below, cc.Move(V(0, -1, 0)));
        // The box's top is at 0.25 + 0.25 = 0.5, and the mover comes to rest at most 0.002 above
        // it.
        Assert.InRange(cc.transform.position.Y, 0.5f, 0.502f);
        Assert.Equal(CollisionFlags.Above, cc.Move(V(0, 3, 0)));
        // The ceiling's underside is at 4 and the mover is 2 high, so its feet can rise to 2, well
        // short of the 3 asked for.
        Assert.InRange(cc.transform.position.Y, 1.998f, 2f);
    }

    [Fact]
    public void Other_movers_triggers_masked_layers_and_its_own_parts_do_not_block()
    {
        w.Mover(V(1.5f, 0, 0), name: "other mover");
        w.Box(V(3, 1, 0), V(1, 2, 4), trigger: true);
        w.Box(V(4.5f, 1, 0), V(1, 2, 4), layer: 9);
        var cc = w.Mover(V(0, 0, 0));
        // Every layer but 9, which holds the last box on the way.
        cc.collisionMask = ~(1 << 9);
        var own = new GameObject("own part");
        own.transform.SetParent(cc.transform, false);
        own.transform.localPosition = V(0.5f, 1, 0);
        own.AddComponent<BoxCollider>();

        // The way to x 6 leads through the other mover, the trigger and the box on layer 9, while
        // the mover's own child box travels with it.
        Assert.Equal(CollisionFlags.None, cc.Move(V(6, 0, 0)));
        Assert.Equal(6, cc.transform.position.X, 4);

        cc.collisionMask = Engine.Physics.AllLayers;
        Assert.Equal(CollisionFlags.Sides, cc.Move(V(-3, 0, 0)));
        // With all layers back on, the way back is blocked by that box's far face at x 5, plus the
        // radius of 0.5.
        Assert.InRange(cc.transform.position.X, 5.5f, 5.51f);
    }

    [Fact]
    public void A_mover_placed_inside_a_box_is_pushed_out_by_its_nearest_side()
    {
        w.Box(V(0, 1, 0), V(4, 2, 4));
        var cc = w.Mover(V(1.8f, 0, 0.5f));

        // The mover's axis is 0.2 inside the face at x 2, its nearest side. It is pushed out to 2
        // + 0.5 in x, and its own move of 0.1 still counts in z.
        var flags = cc.Move(V(0, 0, 0.1f));

        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.InRange(cc.transform.position.X, 2.5f, 2.51f);
        Assert.Equal(0.6f, cc.transform.position.Z, 3);
    }

    [Fact]
    public void A_disabled_mover_stays_and_a_position_set_teleports_it_through_walls()
    {
        w.Box(V(2, 1, 0), V(1, 2, 20));
        var cc = w.Mover(V(0, 0, 0));
        cc.enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(V(1, 0, 0)));
        Assert.Equal(Vector3.Zero, cc.transform.position);

        cc.enabled = true;
        // Setting the transform sweeps nothing, so the wall between 0 and 5 is passed over, and
        // the next Move starts from the new place.
        cc.transform.position = V(5, 0, 0);
        Assert.Equal(CollisionFlags.None, cc.Move(V(1, 0, 0)));
        Assert.Equal(6, cc.transform.position.X, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // a copy not yet placed asks too
    public void Reach_stops_a_walk_on_the_near_side_of_a_wall_and_leaves_the_mover_where_it_is(bool active)
    {
        w.Box(V(2, 1, 0), V(1, 2, 20));                       // faces at x 1.5 and 2.5
        var cc = w.Mover(V(-7, 0, 3), radius: 0.5f);
        cc.gameObject.SetActive(active);

        // Reach works from the start point passed in, not from the mover's own position at (-7, 0,
        // 3), which the last assert expects unchanged.
        var behind = cc.Reach(V(0, 0, 0), V(4, 0, 0));
        var open = cc.Reach(V(0, 0, 0), V(0, 0, -4));

        // Stopped at 1.5 - 0.5. A check of the end point alone would have let it through, since x
        // 4 is clear of the far face at 2.5.
        Assert.InRange(behind.X, 0.99f, 1.0f);
        Assert.Equal(V(0, 0, -4), open);
        Assert.Equal(V(-7, 0, 3), cc.transform.position);
    }

    [Fact]
    public void Queries_see_the_mover_where_its_move_left_it_within_the_same_frame()
    {
        var cc = w.Mover(V(0, 0, 0), layer: 9);
        // Has the mover known to the queries at the origin first, so the test covers leaving an
        // old place as well as reaching a new one.
        w.Host.Step(1 / 60f);
        cc.Move(V(30, 0, 0));
        var hits = new RaycastHit[4];
        // No step comes after the Move. The query sits at y 1, the middle of the mover, and the
        // mask limits it to the mover's layer.
        Assert.Equal(1, Engine.Physics.BoxCastNonAlloc(V(30, 1, 0), V(1, 1, 1), Vector3.UnitZ, hits, 1, 1 << 9));
        Assert.Equal(0, Engine.Physics.BoxCastNonAlloc(V(0, 1, 0), V(1, 1, 1), Vector3.UnitZ, hits, 1, 1 << 9));
    }
}

/// <summary>
/// Guards the flags of a level walk: the ground is touched the whole time, yet it may be reported
/// only when a move goes down into it.
/// </summary>
public class GroundContactTests : IDisposable
{
    readonly PhysicsWorld w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(0.35f, 1.8f, 0.37f)]
    [InlineData(0.2f, 2f, 0.93f)]
    [InlineData(1.25f, 4.1f, 0.1f)]
    public void Walking_on_the_ground_is_not_a_landing(float radius, float height, float x)
    {
        // Sizes whose sums round: a mover standing on y = 0 must not read the rounding as ground contact,
        // or callers that add a step on landing walk too fast.
        var cc = w.Mover(new Vector3(x, 0, 0.3f), radius, height);
        // Fifty steps carry the mover 3.55 in x and 2.15 in z, so rounding is tried at many
        // positions.
        for (int i = 0; i < 50; i++)
            Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0.071f, 0, 0.043f)));
        Assert.Equal(0f, cc.transform.position.Y, 4);
        // The ground must still be found after the walk, so ignoring the rounding must not mean
        // ignoring the ground.
        Assert.Equal(CollisionFlags.Below, cc.Move(new Vector3(0, -1, 0)));
    }
}
