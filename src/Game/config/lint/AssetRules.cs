using cfg;

/// <summary>
/// Checks that every asset the tables and the game name by path or name exists: object templates, sprites,
/// sounds, scenes, and inside each mission scene its spawn points, look-change objects, the triggers that
/// raise the events it waits for, and the table ids its triggers use.
/// </summary>
public static class AssetRules
{
    /// <summary>Sprite names the interface uses directly.</summary>
    public static readonly string[] FixedSprites =
    [
        "num_0", "num_1", "num_2", "num_3", "num_4", "num_5", "num_6", "num_7", "num_8", "num_9",
        "ui_stick_base", "ui_stick_knob", "ui_icon_pause", "ui_frame_ready", "ui_marker_arrow", "ui_marker_item",
        "ui_marker_boss", "ui_banner_victory", "ui_banner_defeat",
        // Stars: whole stars, the rank picture of the current star (rank 0..4) and its empty frame.
        "icon_head_wdlylx_01", "Hero_pro_green", "Hero_pro_blue", "item_Quality_01",
        "icon_star05", "icon_star00", "icon_star01", "icon_star02", "icon_star03", "icon_star04",
        "icon_star000", "icon_star001", "icon_star002", "icon_star003", "icon_star004",
    ];

    /// <summary>Sounds the game plays by fixed path: the start-up music and every named effect.</summary>
    public static string[] FixedSounds() => [ZQSoundManager.StartMusic, .. SoundUtils.AllPaths()];

    /// <summary>Templates loaded by fixed path.</summary>
    public static readonly string[] FixedTemplates =
    [
        "Prefabs/UI/flynum", "Prefabs/Item/GoldItemResNotrail", "Prefabs/Sound/SoundObject", "Prefabs/Sound/MusicObject",
    ];

    public static readonly string[] FixedScenes = ["start", "MissionChoose"];

    /// <summary>
    /// Findings about assets that have landed (unit, effect, bullet, grenade and pick-up templates; the fixed and
    /// level scenes; sounds; sprites), which always fail the check, and about those still to come.
    /// </summary>
    public static (List<string> Landed, List<string> Pending) CheckAll(Tables t, ContentFiles files)
    {
        var landed = new List<string>();
        var pending = Collect(t, files, landed);
        return (landed, pending);
    }

    static List<string> Collect(Tables t, ContentFiles files, List<string> landed)
    {
        var found = new List<string>();
        void Template(string where, string path)
        {
            if (!files.Exists(path)) found.Add($"{where}: template \"{path}\" is missing");
        }
        void LandedTemplate(string where, string path)
        {
            if (!files.Exists(path)) landed.Add($"{where}: template \"{path}\" is missing");
            else if (files.TemplateFault(path) is { } fault) landed.Add($"{where}: template \"{path}\" does not load: {fault}");
        }
        void Sprite(string where, string name)
        {
            // A sprite is named within the atlas; a name that reads as a path is a fault, not a missing sprite.
            if (name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal))
                landed.Add($"{where}: sprite \"{name}\" is a path; sprites are named by their name in {ContentFiles.AtlasPath}");
            else if (name.Length > 0 && !files.HasSprite(name)) landed.Add($"{where}: sprite \"{name}\" is missing from {ContentFiles.AtlasPath}");
        }
        void Sound(string where, string path, int shortest)
        {
            if (EscapingPath(path)) landed.Add($"{where}: sound \"{path}\" leads out of the content folder or uses '\\'");
            else if (path.Length >= shortest && !files.Exists(path)) landed.Add($"{where}: sound \"{path}\" is missing");
        }

        foreach (var p in FixedTemplates) Template("fixed", p);
        foreach (var s in FixedSprites) Sprite("fixed", s);
        foreach (var s in FixedSounds()) Sound("fixed", s, 1);
        if (!files.Exists(ContentFiles.AtlasPath) && !Directory.Exists(Path.Combine(files.Root, ContentFiles.AtlasPath)))
            landed.Add($"fixed: sprite atlas \"{ContentFiles.AtlasPath}\" is missing");

        foreach (var r in t.TbRole.Records)
        {
            LandedTemplate($"tbrole {r.Id}", r.ResPath);
            Sprite($"tbrole {r.Id}", r.ResIcon);
        }
        foreach (var w in t.TbWeapon.Records)
        {
            Sprite($"tbweapon {w.Id}", w.SkillIcon);
            Sound($"tbweapon {w.Id}", w.SkillSound, 3);
        }
        foreach (var b in t.TbBullet.Records) LandedTemplate($"tbbullet {b.Id}", b.ResPath);
        foreach (var g in t.TbGrenade.Records)
        {
            LandedTemplate($"tbgrenade {g.Id}", g.ResPath);
            Sound($"tbgrenade {g.Id}", g.BombSound, 3);
        }
        foreach (var e in t.TbEffect.Records) LandedTemplate($"tbeffect {e.Id}", e.ResPath);
        foreach (var i in t.TbItem.Records) LandedTemplate($"tbitem {i.Id}", i.ResPath);
        foreach (var p in t.TbPassiveSkill.Records) Sprite($"tbpassiveskill {p.Id}", p.SkillIcon);
        foreach (var k in t.TbToken.Records)
        {
            Sprite($"tbtoken {k.Id}", k.ResIcon);
            Sprite($"tbtoken {k.Id}", k.QualityIcon);
        }
        foreach (var img in t.TbRoleImage.Records)
        {
            var w = $"tbroleimage {img.Id}";
            Sprite(w, img.ResImg);
            if (t.TbRole.GetOrDefault(img.Id) is null) continue;  // dialogue speakers show only the portrait
            Sprite(w, img.ResImgBk);
            Sprite(w, img.ResImg2);
            Sprite(w, img.ResImgSsr);
            Sprite(w, img.ResUplevelBk);
            Sprite(w, img.ResImgHuode);
        }

        foreach (var s in FixedScenes)
            if (!files.Exists(ContentFiles.ScenePrefix + s)) landed.Add($"fixed: scene \"{s}\" is missing");
        foreach (var m in t.TbMission.Records)
        {
            var w = $"tbmission {m.Id}";
            Sound(w, m.Music, 3);
            var scene = files.Scene(m.SceneName);
            if (scene is null) { landed.Add($"{w}: scene \"{m.SceneName}\" is missing or unreadable"); continue; }
            CheckScene(t, m, scene, files, landed);
            CheckTriggers(t, m, files, landed);
            NavRules.Check(t, m, files, landed);
        }
        return found;
    }

    /// <summary>Rooted, climbing ("..") or written with backslashes: never a path inside content.</summary>
    static bool EscapingPath(string path) =>
        path.Length > 0 && (Path.IsPathRooted(path) || path.Contains('\\') || Array.IndexOf(path.Split('/'), "..") >= 0);

    const string EnemyRoot = "---enemy---";
    const string SwapSuffix = "_01";
    const string SwapFolder = "Materials/Scenes/Material/";
    const int NamedRangeSpawn = 21;

    static void CheckScene(Tables t, MissionConfig m, SceneFacts scene, ContentFiles files, List<string> found)
    {
        var w = $"tbmission {m.Id} (scene {m.SceneName})";
        foreach (var wv in t.TbWaveData.Records)
        {
            if (wv.GroupId != m.WaveGroup) continue;
            // Named ranges are found anywhere in the scene; plain names only under the enemy root.
            var spawnRoot = scene.Children.GetValueOrDefault(EnemyRoot);
            foreach (var name in TableRules.SpawnPoints(wv))
            {
                bool held = wv.SpawnType == NamedRangeSpawn ? scene.Names.Contains(name) : spawnRoot is not null && spawnRoot.Contains(name);
                if (!held) found.Add($"{w}: wave {wv.Id} spawns at \"{name}\", which the scene does not hold{(wv.SpawnType == NamedRangeSpawn ? "" : " under \"" + EnemyRoot + "\"")}");
            }
            if (wv.ChangeSceneEnd.Length > 2) CheckSwap(w, wv, scene, files, found);
        }
        if (!scene.Names.Contains("---enemy---")) found.Add($"{w}: the scene has no \"---enemy---\" object");
        foreach (var id in scene.Values("DialogueGroupID"))
            if (id > 0 && ConfigGroups.Dialogue(t, id) == 0) found.Add($"{w}: a trigger opens dialogue group {id}, which tbdialogue does not hold");
        foreach (var id in scene.Values("buffID"))
            if (id > 0 && t.TbBuff.GetOrDefault(id) is null) found.Add($"{w}: a trigger adds buff {id}, which tbbuff does not hold");
        foreach (var field in new[] { "dropID", "dropID2" })
            foreach (var id in scene.Values(field))
                if (id > 0 && t.TbDrop.GetOrDefault(id) is null) found.Add($"{w}: a trigger rolls drop {id}, which tbdrop does not hold");
        foreach (var field in new[] { "heroID", "destroyHeroID" })
            foreach (var id in scene.Values(field))
                if (id > 0 && t.TbRole.GetOrDefault(id) is null) found.Add($"{w}: a trigger names hero {id}, which tbrole does not hold");
    }

    static void CheckSwap(string w, WaveDataConfig wv, SceneFacts scene, ContentFiles files, List<string> found)
    {
        var name = wv.ChangeSceneEnd;
        if (!scene.Materials.TryGetValue(name, out var materials))
        {
            found.Add($"{w}: wave {wv.Id} changes the look of \"{name}\", which the scene does not hold");
            return;
        }
        int swapped = 0;
        foreach (var asset in materials)
        {
            int slash = asset.LastIndexOf('/');
            var stem = slash >= 0 ? asset[(slash + 1)..] : asset;
            if (!stem.EndsWith(SwapSuffix, StringComparison.Ordinal)) continue;
            swapped++;
            var replacement = SwapFolder + stem[..^SwapSuffix.Length];
            if (!files.Exists(replacement)) found.Add($"{w}: wave {wv.Id} swaps \"{name}\" to material \"{replacement}\", which is missing");
        }
        if (swapped == 0) found.Add($"{w}: wave {wv.Id} changes the look of \"{name}\", which has no material ending in \"{SwapSuffix}\"");
    }

    /// <summary>Strict: every event the mission waits for is raised by a trigger of its scene, and no trigger lacks a part it drives.</summary>
    static void CheckTriggers(Tables t, MissionConfig m, ContentFiles files, List<string> found)
    {
        var w = $"tbmission {m.Id} (scene {m.SceneName})";
        if (TriggerRules.Read(files, m.SceneName) is not { } triggers) return;
        void Event(string what, int id)
        {
            if (id > 0 && !triggers.Events.Contains(id)) found.Add($"{w}: {what} waits for event {id}, which no trigger of the scene raises");
        }
        foreach (var e in m.StartEvent) Event("start_event", e);
        foreach (var wv in t.TbWaveData.Records)
        {
            if (wv.GroupId != m.WaveGroup) continue;
            Event($"wave {wv.Id} next_event", wv.NextEvent);
            Event($"wave {wv.Id} openthedoor", wv.Openthedoor);
        }
        foreach (var fault in triggers.Faults) found.Add($"{w}: {fault}");
    }

    static class ConfigGroups
    {
        public static int Dialogue(Tables t, int group)
        {
            int n = 0;
            foreach (var d in t.TbDialogue.Records) if (d.GroupId == group) n++;
            return n;
        }
    }
}
