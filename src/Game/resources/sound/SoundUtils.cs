/*
 * Passes sound requests from game code to whichever handlers sit in a few static delegate slots,
 * so callers need no reference to the sound manager. ZQSoundManager.Init adds its handlers to the
 * slots; from then on a _Play function reads its path field and hands it to the PlaySound slot,
 * where throttling, clip loading and playback happen. Requests made before Init are dropped, not
 * queued. The paths double as identity: the manager hashes the path to find both the cached clip
 * and the throttle entry. AllPaths builds a new array from the current field values at each call.
 */
using System.Numerics;

/// <summary>
/// How the game asks for sound: one named function per game sound, and the slots the sound manager fills at
/// start-up. With an empty slot nothing plays.
/// </summary>
public static class SoundUtils
{
    /// <summary>
    /// The slots are plain delegate fields, not events, so outside code can invoke them directly,
    /// as it must for music, which has no named function here. Attach with += and not with =, which
    /// would throw out the handlers already there.
    /// </summary>
    public static Action<string>? PlayMusic;
    /// <summary>
    /// Despite the name this does not bring silence once the manager is attached: its handler is
    /// BackToStartMusic, which switches to the start-up track, or does nothing when that track is
    /// already the current one.
    /// </summary>
    public static Action? StopMusic;
    /// <summary>
    /// The manager's handler drops the position and plays the path as a flat effect, so the same
    /// path asked for at two places within the throttle interval is heard once.
    /// </summary>
    public static Action<string, Vector3>? Play3DSound;
    /// <summary>
    /// Takes 0 to 1; the manager clamps what lies outside, so 1.5 is kept and saved as 1. Effects
    /// already sounding are not touched: the new value is applied when the next player is taken.
    /// </summary>
    public static Action<float>? SetSoundVolume;
    /// <summary>
    /// Clamped and saved like the effect volume, but also passed on to the music player at once, so
    /// the running track follows a slider.
    /// </summary>
    public static Action<float>? SetMusicVolume;
    public static Action<string>? PlaySound;

    /// <summary>
    /// A path added here must also be added by hand to AllPaths, or the checks built on that list
    /// will not see it. The text has to match the asset's path exactly, since it is handed to the
    /// loader as it stands.
    /// </summary>
    public static string UI_Common_Menu = "Sound/UI/UI_Common_Menu";
    public static string UI_Hero_Levelup = "Sound/UI/UI_Hero_Levelup";
    public static string UI_Common_Click = "Sound/UI/UI_Common_Click";
    public static string UI_Guanqia_Complete = "Sound/UI/UI_Guanqia_Complete";
    public static string UI_Common_Back = "Sound/UI/UI_Common_Back";
    public static string UI_Hero_Huode = "Sound/UI/UI_Hero_Huode";
    public static string UI_Common_Juqing = "Sound/UI/UI_Common_Juqing";
    public static string UI_HeroCard_Click = "Sound/UI/UI_HeroCard_Click";
    public static string PVE_Battle_Start = "Sound/UI/PVE_Battle_Start";
    public static string PVE_Battle_Fail = "Sound/UI/PVE_Battle_Fail";
    public static string PVE_Battle_Win = "Sound/UI/PVE_Battle_Win";
    public static string PVE_Hero_Jinbidiaoluo = "Sound/UI/PVE_Hero_Jinbidiaoluo";
    public static string PVE_Hero_Star_Levelup = "Sound/UI/PVE_Hero_Star_Levelup";
    public static string UI_Guanqia_Fail = "Sound/UI/UI_Guanqia_Fail";
    /// <summary>
    /// From here on the paths lie under Sound/ACT. The name's prefix does not settle the folder:
    /// the PVE_Battle ones above are under Sound/UI, while SFX_PVE_Jinbi is here, so copy the
    /// folder from the asset and not from a similar name.
    /// </summary>
    public static string SFX_Door_Kick = "Sound/ACT/SFX_Door_Kick";
    public static string SFX_PVE_Jinbi = "Sound/ACT/SFX_PVE_Jinbi";
    public static string SFX_PVE_Map_Unclock = "Sound/ACT/SFX_PVE_Map_Unclock";
    public static string SFX_Huifu = "Sound/ACT/SFX_Huifu";
    public static string Monster_Die_Blood = "Sound/ACT/Monster_Die_Blood";
    public static string Skill_Trigger_Hudun = "Sound/ACT/Skill_Trigger_Hudun";
    public static string Skill_Trigger_Yuanjun = "Sound/ACT/Skill_Trigger_Yuanjun";
    public static string Skill_Trigger_Daodan = "Sound/ACT/Skill_Trigger_Daodan";
    public static string Skill_Trigger_Daodan_Birth = "Sound/ACT/Skill_Trigger_Daodan_Birth";
    public static string Skill_Trigger_Daodan_Boom = "Sound/ACT/Skill_Trigger_Daodan_Boom";
    public static string Skill_Trigger_Daodan_UP = "Sound/ACT/Skill_Trigger_Daodan_UP";
    public static string Skill_Trigger_Daodan_Down = "Sound/ACT/Skill_Trigger_Daodan_Down";
    public static string Skill_Trigger_Dongjie = "Sound/ACT/Skill_Trigger_Dongjie";
    public static string Skill_Trigger_Dianwang = "Sound/ACT/Skill_Trigger_Dianwang";
    public static string Skill_Trigger_Dianwang_Hit = "Sound/ACT/Skill_Trigger_Dianwang_Hit";

    public static void UI_Common_Menu_Play() => PlaySound?.Invoke(UI_Common_Menu);
    public static void UI_Hero_Levelup_Play() => PlaySound?.Invoke(UI_Hero_Levelup);
    public static void UI_Common_Click_Play() => PlaySound?.Invoke(UI_Common_Click);
    public static void UI_Guanqia_Complete_Play() => PlaySound?.Invoke(UI_Guanqia_Complete);
    public static void UI_Common_Back_Play() => PlaySound?.Invoke(UI_Common_Back);
    public static void UI_Hero_Huode_Play() => PlaySound?.Invoke(UI_Hero_Huode);
    public static void UI_Common_Juqing_Play() => PlaySound?.Invoke(UI_Common_Juqing);
    public static void UI_HeroCard_Click_Play() => PlaySound?.Invoke(UI_HeroCard_Click);
    public static void PVE_Battle_Start_Play() => PlaySound?.Invoke(PVE_Battle_Start);
    public static void PVE_Battle_Fail_Play() => PlaySound?.Invoke(PVE_Battle_Fail);
    public static void PVE_Battle_Win_Play() => PlaySound?.Invoke(PVE_Battle_Win);
    public static void PVE_Hero_Jinbidiaoluo_Play() => PlaySound?.Invoke(PVE_Hero_Jinbidiaoluo);
    public static void PVE_Hero_Star_Levelup_Play() => PlaySound?.Invoke(PVE_Hero_Star_Levelup);
    public static void UI_Guanqia_Fail_Play() => PlaySound?.Invoke(UI_Guanqia_Fail);
    public static void SFX_Door_Kick_Play() => PlaySound?.Invoke(SFX_Door_Kick);
    public static void SFX_PVE_Jinbi_Play() => PlaySound?.Invoke(SFX_PVE_Jinbi);
    public static void SFX_PVE_Map_Unclock_Play() => PlaySound?.Invoke(SFX_PVE_Map_Unclock);
    public static void SFX_Huifu_Play() => PlaySound?.Invoke(SFX_Huifu);
    public static void Monster_Die_Blood_Play() => PlaySound?.Invoke(Monster_Die_Blood);
    public static void Skill_Trigger_Hudun_Play() => PlaySound?.Invoke(Skill_Trigger_Hudun);
    public static void Skill_Trigger_Yuanjun_Play() => PlaySound?.Invoke(Skill_Trigger_Yuanjun);
    /// <summary>
    /// Birth, Boom, UP and Down are separate paths and so have separate throttle entries: a Birth
    /// and a Boom in the same frame both play, while two Booms in that frame give one.
    /// </summary>
    public static void Skill_Trigger_Daodan_Birth_Play() => PlaySound?.Invoke(Skill_Trigger_Daodan_Birth);
    public static void Skill_Trigger_Daodan_Boom_Play() => PlaySound?.Invoke(Skill_Trigger_Daodan_Boom);
    public static void Skill_Trigger_Daodan_UP_Play() => PlaySound?.Invoke(Skill_Trigger_Daodan_UP);
    public static void Skill_Trigger_Daodan_Down_Play() => PlaySound?.Invoke(Skill_Trigger_Daodan_Down);
    public static void Skill_Trigger_Dongjie_Play() => PlaySound?.Invoke(Skill_Trigger_Dongjie);
    public static void Skill_Trigger_Dianwang_Play() => PlaySound?.Invoke(Skill_Trigger_Dianwang);
    public static void Skill_Trigger_Dianwang_Hit_Play() => PlaySound?.Invoke(Skill_Trigger_Dianwang_Hit);

    /// <summary>Every effect path above, for the content check and the tests.</summary>
    public static string[] AllPaths() =>
    [
        UI_Common_Menu, UI_Hero_Levelup, UI_Common_Click, UI_Guanqia_Complete, UI_Common_Back,
        UI_Hero_Huode, UI_Common_Juqing, UI_HeroCard_Click, PVE_Battle_Start,
        PVE_Battle_Fail, PVE_Battle_Win, PVE_Hero_Jinbidiaoluo, PVE_Hero_Star_Levelup,
        UI_Guanqia_Fail, SFX_Door_Kick, SFX_PVE_Jinbi, SFX_PVE_Map_Unclock,
        SFX_Huifu, Monster_Die_Blood, Skill_Trigger_Hudun, Skill_Trigger_Yuanjun,
        Skill_Trigger_Daodan, Skill_Trigger_Daodan_Birth, Skill_Trigger_Daodan_Boom, Skill_Trigger_Daodan_UP,
        Skill_Trigger_Daodan_Down, Skill_Trigger_Dongjie, Skill_Trigger_Dianwang, Skill_Trigger_Dianwang_Hit,
    ];

    /// <summary>
    /// Empties the slots for whoever is attached, the live manager included, which then stays deaf
    /// to SoundUtils until Init runs again. Its links to CombatSound and to scene loading are not
    /// held here; ZQSoundManager.ResetForTests cuts those.
    /// </summary>
    internal static void ClearListenersForTests()
    {
        PlayMusic = null;
        StopMusic = null;
        Play3DSound = null;
        SetSoundVolume = null;
        SetMusicVolume = null;
        PlaySound = null;
    }
}
