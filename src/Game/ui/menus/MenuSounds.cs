/// <summary>
/// The menus' sounds in one place, so each screen names the moment and not the clip. Silent until the sound
/// manager is in: then each of these plays its clip.
/// </summary>
public static class MenuSounds
{
    public static void Click() { }
    public static void Menu() { }
    public static void Back() { }
    public static void HeroCard() { }
    public static void HeroGet() { }
    public static void HeroLevelUp() { }
}
