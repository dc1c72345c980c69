using cfg;
using Engine;

public static partial class GameUtils
{
    /// <summary>A weapon of the record's kind (1 gun, 2 melee, 3 launcher) in a fresh one's state, not yet initialised; none for a bad id or kind.</summary>
    public static WeaponBase? CreatWeapon(int weaponId, out WeaponConfig? weaponConfig)
    {
        weaponConfig = ConfigUtils.GetWeaponById(weaponId);
        if (weaponConfig is null)
        {
            Log.Error("WeaponConfig is null, please check the weapon configuration. ID: " + weaponId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }
        var weapon = WeaponPool.Take(weaponConfig.WeaponType);
        if (weapon is null) Log.Error("Unknown weapon type: " + weaponConfig.WeaponType.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return weapon;
    }
}
