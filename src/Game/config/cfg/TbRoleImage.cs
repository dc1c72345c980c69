/*
 * Loads the table of role pictures and serves its rows by id or as a list. The table constructor
 * passes a row factory and an id selector to TableReader.Read, which returns the map and the list
 * together. Lookups go through the map, while ResolveRef and whole-table scans go through the
 * list. The asset check walks that list and joins each row to TbRole by equal id.
 */
using System.Text.Json;

namespace cfg;

public sealed class RoleImageConfig : ConfigRecord
{
    /// <summary>
    /// Key of the map, and also the link to TbRole: a row belongs to the role with the same id, so
    /// renumbering one table alone breaks the pairing.
    /// </summary>
    public readonly int Id;
    public readonly string Name;
    public readonly string ResIcon;
    /// <summary>
    /// Checked as a sprite only when TbRole holds this row's id, as are ResImg2, ResImgSsr,
    /// ResUplevelBk and ResImgHuode. An empty name passes the check.
    /// </summary>
    public readonly string ResImgBk;
    /// <summary>
    /// The asset check tests this picture on every row, because a dialogue speaker without a role
    /// shows nothing else.
    /// </summary>
    public readonly string ResImg;
    public readonly string ResImg2;
    public readonly string ResImgSsr;
    public readonly string ResUplevelBk;
    public readonly string ResUplevelNameColor;
    public readonly string ResImgHuode;
    public readonly int RoleQuality;

    public RoleImageConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        Name = JsonRead.String(_buf, "name");
        ResIcon = JsonRead.String(_buf, "res_icon");
        ResImgBk = JsonRead.String(_buf, "res_img_bk");
        ResImg = JsonRead.String(_buf, "res_img");
        ResImg2 = JsonRead.String(_buf, "res_img2");
        ResImgSsr = JsonRead.String(_buf, "res_img_ssr");
        ResUplevelBk = JsonRead.String(_buf, "res_uplevel_bk");
        ResUplevelNameColor = JsonRead.String(_buf, "res_uplevel_name_color");
        ResImgHuode = JsonRead.String(_buf, "res_img_huode");
        RoleQuality = JsonRead.Int(_buf, "role_quality");
    }

    public static RoleImageConfig DeserializeRoleImageConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("name", Name)
        .Field("resIcon", ResIcon)
        .Field("resImgBk", ResImgBk)
        .Field("resImg", ResImg)
        .Field("resImg2", ResImg2)
        .Field("resImgSsr", ResImgSsr)
        .Field("resUplevelBk", ResUplevelBk)
        .Field("resUplevelNameColor", ResUplevelNameColor)
        .Field("resImgHuode", ResImgHuode)
        .Field("roleQuality", RoleQuality).End();
}

public sealed class TbRoleImage
{
    public const string FileName = "tbroleimage";

    readonly Dictionary<int, RoleImageConfig> _dataMap;
    readonly List<RoleImageConfig> _dataList;

    public TbRoleImage(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, RoleImageConfig.DeserializeRoleImageConfig, r => r.Id);
    }

    /// <summary>
    /// Gives null for an id without a row, so callers must handle a missing picture set.
    /// </summary>
    public RoleImageConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<RoleImageConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
