/*
 * Fills the current world with a repeatable crowd for the render benchmark. Build lays a floor,
 * scatters enemies and bullets through Spawn, then adds the camera it returns and a light.
 * Placement comes from one fixed-seed generator, so equal counts give equal layouts.
 */
using System.Numerics;
using Engine;

/// <summary>A battle's picture without its rules: enemies from the real templates, bullets, a floor and the battle camera.</summary>
static class Battle
{
    /// <summary>
    /// Picked by index modulo 7, so 50 enemies give the first template 8 copies and the others 7
    /// each.
    /// </summary>
    static readonly string[] Enemies =
    [
        "Prefabs/Enemy/Enemy2001", "Prefabs/Enemy/Enemy2002", "Prefabs/Enemy/Enemy2003", "Prefabs/Enemy/Enemy2004",
        "Prefabs/Enemy/Enemy2005", "Prefabs/Enemy/Enemy2006", "Prefabs/Enemy/Enemy2007",
    ];
    static readonly string[] Bullets = ["Prefabs/Bullet/Bullet_Enemy_Plasma", "Prefabs/Bullet/Bullet_Rifle", "Prefabs/Bullet/Bullet_Arc"];

    public static Camera Build(int enemies, int bullets)
    {
        var rng = new Random(7);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var floor = new GameObject("floor");
        floor.transform.localScale = new Vector3(80, 0.2f, 120);
        floor.transform.position = new Vector3(0, -0.1f, 20);
        floor.AddComponent<MeshRenderer>().color = new Color(0.6f, 0.7f, 0.5f);
        // The field runs past the top of the view, as a battle's does, so some of it is culled.
        for (int i = 0; i < enemies; i++)
            Spawn(Enemies[i % Enemies.Length], new Vector3(R(-14, 14), 0, R(-4, 45)), R(0, 360));
        // Bullets draw from the generator after the enemies, so a different enemy count also moves
        // the bullets.
        for (int i = 0; i < bullets; i++)
            Spawn(Bullets[i % Bullets.Length], new Vector3(R(-14, 14), 1.2f, R(-8, 45)), R(0, 360));
        var cam = new GameObject("cam") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 26, -14);
        cam.transform.LookAt(new Vector3(0, 0, 8));
        var c = cam.AddComponent<Camera>();
        c.fieldOfView = 40;
        var sun = new GameObject("sun");
        // The bare loop's Draw uses this same direction; change both together or the two pictures
        // will be lit differently.
        sun.transform.forward = Vector3.Normalize(new Vector3(0.4f, -1, 0.5f));
        sun.AddComponent<Light>();
        return c;
    }

    static void Spawn(string template, Vector3 at, float yaw)
    {
        // Stops with the template's name when the load yields null, rather than benchmarking a
        // thinner scene.
        var t = Assets.Load<GameObject>(template) ?? throw new InvalidOperationException("missing template " + template);
        GameObject.Instantiate(t, at, MathX.Yaw(yaw));
    }
}
