/*
 * Gives the physics tests a world of their own: it starts a host, builds boxes and movers as game
 * objects, and ends the host on Dispose.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>A fresh host with helpers to place boxes and movers.</summary>
public sealed class PhysicsWorld : IDisposable
{
    public readonly EngineHost Host = new();

    /// <summary>
    /// The position is the box's centre, size is its full extent and yaw is in degrees.
    /// </summary>
    public BoxCollider Box(Vector3 position, Vector3 size, int layer = 0, float yaw = 0, bool trigger = false, string name = "box")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.transform.rotation = MathX.Yaw(yaw);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public CharacterController Mover(Vector3 position, float radius = 0.5f, float height = 2f, int layer = 0, string name = "mover")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var cc = go.AddComponent<CharacterController>();
        cc.radius = radius;
        cc.height = height;
        // Raises the capsule by half its height so that the position marks its feet: height 4 at y
        // -1 spans -1 to 3.
        cc.center = new Vector3(0, height / 2, 0);
        return cc;
    }

    public void Dispose() => Host.Dispose();
}
