namespace Engine;

/// <summary>A text resource loaded by path (configuration tables, data files).</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string text { get; }
}
