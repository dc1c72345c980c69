using System.Text.Json;
using cfg;
using Engine;

public sealed partial class ConfigManager
{
    /// <summary>Loads every table through the current resource manager. A bad table raises <see cref="ConfigException"/>.</summary>
    public void LoadConfig() => LoadConfig(LoadByteBuf);

    /// <summary>The root node of "luban/Data/" + file, read as a text resource.</summary>
    public JsonElement LoadByteBuf(string file)
    {
        var manager = ZQRes.Manager
            ?? throw ConfigException.ForFile(file, "no resource manager is set to load the table with");
        var asset = manager.LoadRes<TextAsset>(TableFiles.DataFolder + "/" + file)
            ?? throw ConfigException.ForFile(file, $"the table file \"{TableFiles.DataFolder}/{file}\" is missing");
        return TableFiles.Parse(file, asset.text);
    }
}
