/*
 * Checks how the content lint treats trigger events and trigger parts in level scenes. One test
 * writes a scene with known faults into a temporary copy of the tables and trigger prefabs; the
 * other two read the shipped content directly. xUnit creates a new instance for each test, so the
 * constructor and Dispose give each one its own folder.
 */
namespace Game.Tests.Config;

public sealed class TriggerLintTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("content").FullName;

    public TriggerLintTests()
    {
        Copy(Path.Combine(ContentPaths.ContentRoot, "luban"), Path.Combine(root, "luban"));
        Copy(Path.Combine(ContentPaths.ContentRoot, "Prefabs", "Trigger"), Path.Combine(root, "Prefabs", "Trigger"));
        // Left empty, so the only level scene in this root is the one a test writes.
        Directory.CreateDirectory(Path.Combine(root, "Res", "Scenes"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Walks files only, so empty folders are not recreated. File.Copy throws if the target exists,
    /// which a fresh root rules out.
    /// </summary>
    static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Start raises event 1 and the door raises event 3 through its template's overridden fields.
    /// Event 2 sits on a BoxCollider, which does not count as a raiser, so wave 202 is reported.
    /// The door's hitBox is set to null and the shield has no template to supply goldRoot; Strike
    /// keeps its template's parts and gives no finding.
    /// </summary>
    [Fact]
    public void A_scene_is_reported_for_events_no_trigger_raises_and_for_triggers_missing_the_parts_they_drive()
    {
        // Mission 2 waits for events 1 (start), 2 (wave 202) and 3 (wave 203).
        File.WriteAllText(Path.Combine(root, "Res", "Scenes", "Level2.scene.json"), """
            {"objects": [
              {"name": "Start", "components": [{"type": "TriggerEvent", "eventID": 1}]},
              {"name": "Not a trigger", "components": [{"type": "BoxCollider", "eventID": 2}]},
              {"name": "Gate", "children": [
                {"template": "Prefabs/Trigger/Trigger_Door", "name": "Door", "set": {"TriggerDoor": {"eventID": 3, "hitBox": null}}}]},
              {"template": "Prefabs/Trigger/Trigger_Missile", "name": "Strike"},
              {"name": "Bare shield", "components": [{"type": "TriggerShield"}]}
            ]}
            """);

        // Keeps mission 2's event and trigger findings only; this partial root may give others
        // that do not matter here.
        var findings = ContentLint.Check(root, strictAssets: false).Findings
            .Where(f => f.StartsWith("tbmission 2 ", StringComparison.Ordinal) && (f.Contains("event") || f.Contains("Trigger"))).ToList();

        Assert.Equal(
        [
            "tbmission 2 (scene Level2): wave 202 next_event waits for event 2, which no trigger of the scene raises",
            "tbmission 2 (scene Level2): Gate/Door: TriggerDoor has no hitBox",
            "tbmission 2 (scene Level2): Bare shield: TriggerShield has no goldRoot",
        ], findings);
    }

    [Fact]
    public void The_shipped_level_scenes_raise_every_event_their_missions_wait_for_from_triggers()
    {
        var findings = ContentLint.Check(ContentPaths.ContentRoot, strictAssets: false).Findings;
        // Matches fragments of the finding texts that the test above compares in full, so
        // rewording them in the lint means changing both tests.
        Assert.DoesNotContain(findings, f => f.Contains("no trigger of the scene raises", StringComparison.Ordinal) || f.Contains(" has no ", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_trigger_template_loads()
    {
        var files = new ContentFiles(ContentPaths.ContentRoot);
        var folder = Path.Combine(ContentPaths.ContentRoot, "Prefabs", "Trigger");
        // Turns each file name into a template path, e.g. Trigger_Door.prefab.json into
        // Prefabs/Trigger/Trigger_Door, and keeps those with a non-null fault, so a failure shows
        // path and reason together.
        var faults = Directory.GetFiles(folder, "*.prefab.json")
            .Select(f => "Prefabs/Trigger/" + Path.GetFileName(f)[..^".prefab.json".Length])
            .Select(p => (p, files.TemplateFault(p))).Where(x => x.Item2 is not null).ToList();
        Assert.Empty(faults);
    }
}
