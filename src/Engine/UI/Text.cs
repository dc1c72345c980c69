namespace Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A label in the game's font (Latin and Chinese). Words wrap at the rect's width when <see cref="wrap"/>;
/// '\n' breaks lines. Setting the text records its characters for the font atlas.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    int[] codes = [];
    int codeCount;

    public int fontSize = 40;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1.2f;
    /// <summary>Outline thickness in canvas units (0: none), for text over the 3D view.</summary>
    public float outlineWidth;
    public Color outlineColor = new(0, 0, 0, 0.8f);
    /// <summary>Sprites that "&lt;sprite=N&gt;" tags show, by index (digits of damage numbers...).</summary>
    public List<Sprite> spriteSet = new();
    /// <summary>Fold "&lt;sprite=N&gt;" tags into inline sprites (off: the tag is shown as typed).</summary>
    public bool richText = true;

    /// <summary>Changes whenever the text does, so the adapter re-lays it out only then.</summary>
    public int version { get; private set; }

    public string text
    {
        get => value;
        set
        {
            value ??= "";
            if (value == this.value) return;
            this.value = value;
            codeCount = Glyphs.Decode(value, ref codes);
            if (richText && value.Contains('<')) codeCount = RichText.FoldSpriteTags(codes, codeCount);
            Glyphs.Needed.Add(codes.AsSpan(0, codeCount));
            version++;
        }
    }

    /// <summary>The inline sprite of a folded tag, or null when the set has no such index.</summary>
    public Sprite? SpriteAt(int index) => index >= 0 && index < spriteSet.Count ? spriteSet[index] : null;

    /// <summary>The text as Unicode code points, sprites as negative codes (<see cref="RichText"/>); no per-frame decoding.</summary>
    public ReadOnlySpan<int> codepoints => codes.AsSpan(0, codeCount);
}
