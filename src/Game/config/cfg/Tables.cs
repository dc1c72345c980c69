/*
 * Builds the whole set of configuration tables from parsed JSON and then gives them a chance to
 * link to one another. The constructor asks the loader for each table's root node by that table's
 * FileName constant, wraps the node in its table type, and calls ResolveRef once the last property
 * is set. The properties have no setters, so a Tables object keeps the same table instances for
 * its lifetime, and reloading changed files means building a new one.
 */
using System.Text.Json;

namespace cfg;

/// <summary>All configuration tables, loaded once in a fixed order through the given loader.</summary>
public sealed class Tables
{
    public TbBenefit7Days TbBenefit7Days { get; }
    public TbBuff TbBuff { get; }
    public TbBullet TbBullet { get; }
    public TbDialogue TbDialogue { get; }
    public TbDrop TbDrop { get; }
    public TbEffect TbEffect { get; }
    public TbGrenade TbGrenade { get; }
    public TbItem TbItem { get; }
    public TbLanguage TbLanguage { get; }
    public TbMission TbMission { get; }
    public TbPassiveSkill TbPassiveSkill { get; }
    public TbRole TbRole { get; }
    public TbRoleImage TbRoleImage { get; }
    public TbRoleLevel TbRoleLevel { get; }
    public TbRoleStar TbRoleStar { get; }
    public TbToken TbToken { get; }
    public TbWaveData TbWaveData { get; }
    public TbWeapon TbWeapon { get; }
    public TbWeaponSpeciality TbWeaponSpeciality { get; }

    /// <param name="loader">Returns the root node of a table file, given its name ("tbrole").</param>
    public Tables(Func<string, JsonElement> loader)
    {
        // The property and its type share a name; C# binds FileName to the type because it is a
        // constant, so it can be read before the property is assigned. Here the loader receives
        // "tbbenefit7days". An exception from the loader or a table constructor leaves the caller
        // without a Tables object.
        TbBenefit7Days = new TbBenefit7Days(loader(TbBenefit7Days.FileName));
        TbBuff = new TbBuff(loader(TbBuff.FileName));
        TbBullet = new TbBullet(loader(TbBullet.FileName));
        TbDialogue = new TbDialogue(loader(TbDialogue.FileName));
        TbDrop = new TbDrop(loader(TbDrop.FileName));
        TbEffect = new TbEffect(loader(TbEffect.FileName));
        TbGrenade = new TbGrenade(loader(TbGrenade.FileName));
        TbItem = new TbItem(loader(TbItem.FileName));
        TbLanguage = new TbLanguage(loader(TbLanguage.FileName));
        TbMission = new TbMission(loader(TbMission.FileName));
        TbPassiveSkill = new TbPassiveSkill(loader(TbPassiveSkill.FileName));
        TbRole = new TbRole(loader(TbRole.FileName));
        TbRoleImage = new TbRoleImage(loader(TbRoleImage.FileName));
        TbRoleLevel = new TbRoleLevel(loader(TbRoleLevel.FileName));
        TbRoleStar = new TbRoleStar(loader(TbRoleStar.FileName));
        TbToken = new TbToken(loader(TbToken.FileName));
        TbWaveData = new TbWaveData(loader(TbWaveData.FileName));
        TbWeapon = new TbWeapon(loader(TbWeapon.FileName));
        TbWeaponSpeciality = new TbWeaponSpeciality(loader(TbWeaponSpeciality.FileName));
        // Must stay after the last assignment: it hands this object to the tables, and a record
        // reaching for a table not yet assigned would find null.
        ResolveRef();
    }

    /// <summary>
    /// Each table forwards this object to its own records. A new table needs a line here, in the
    /// constructor and in FileNames, since the three sequences are written out separately.
    /// </summary>
    public void ResolveRef()
    {
        TbBenefit7Days.ResolveRef(this);
        TbBuff.ResolveRef(this);
        TbBullet.ResolveRef(this);
        TbDialogue.ResolveRef(this);
        TbDrop.ResolveRef(this);
        TbEffect.ResolveRef(this);
        TbGrenade.ResolveRef(this);
        TbItem.ResolveRef(this);
        TbLanguage.ResolveRef(this);
        TbMission.ResolveRef(this);
        TbPassiveSkill.ResolveRef(this);
        TbRole.ResolveRef(this);
        TbRoleImage.ResolveRef(this);
        TbRoleLevel.ResolveRef(this);
        TbRoleStar.ResolveRef(this);
        TbToken.ResolveRef(this);
        TbWaveData.ResolveRef(this);
        TbWeapon.ResolveRef(this);
        TbWeaponSpeciality.ResolveRef(this);
    }

    /// <summary>The nineteen file names in loading order.</summary>
    public static readonly string[] FileNames =
    [
        TbBenefit7Days.FileName,
        TbBuff.FileName,
        TbBullet.FileName,
        TbDialogue.FileName,
        TbDrop.FileName,
        TbEffect.FileName,
        TbGrenade.FileName,
        TbItem.FileName,
        TbLanguage.FileName,
        TbMission.FileName,
        TbPassiveSkill.FileName,
        TbRole.FileName,
        TbRoleImage.FileName,
        TbRoleLevel.FileName,
        TbRoleStar.FileName,
        TbToken.FileName,
        TbWaveData.FileName,
        TbWeapon.FileName,
        TbWeaponSpeciality.FileName,
    ];
}
