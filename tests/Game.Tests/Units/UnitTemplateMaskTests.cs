/*
 * Loads the shipped hero, enemy, summon and player templates and checks that each one's
 * CharacterController collides with exactly the movement layer mask.
 */
using Engine;
using Game.Tests.Config;

namespace Game.Tests.Units;

public class UnitTemplateMaskTests
{
    /// <summary>
    /// Turns file names into asset paths by cutting the double extension, so Hero/a.prefab.json
    /// becomes Prefabs/Hero/a. New templates join the test without a change here.
    /// </summary>
    public static TheoryData<string> UnitTemplates()
    {
        var data = new TheoryData<string>();
        foreach (var folder in new[] { "Hero", "Enemy", "Summon", "Player" })
            foreach (var file in Directory.GetFiles(Path.Combine(ContentPaths.ContentRoot, "Prefabs", folder), "*.prefab.json"))
                data.Add($"Prefabs/{folder}/{Path.GetFileName(file)[..^".prefab.json".Length]}");
        return data;
    }

    [Theory, MemberData(nameof(UnitTemplates))]
    public void Units_are_blocked_by_the_movement_layers_only(string path)
    {
        // Cover on the enemy-bullet layer must stop bullets, not walkers.
        Assets.ContentRoot = ContentPaths.ContentRoot;
        var mover = Assets.Load<GameObject>(path)!.GetComponent<CharacterController>()!;
        Assert.Equal(LayerUtils.MoveUnitHitLayerMask, mover.collisionMask);
    }
}
