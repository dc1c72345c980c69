/*
 * Polls the token count each frame and rewrites the label only when it differs from the last
 * number written.
 */
using System.Globalization;
using Engine;

/// <summary>A label that always shows the player's stock of one token.</summary>
public sealed class GoldText : Behaviour
{
    public Text? m_TextLabel;
    public int ID = 1;

    /// <summary>
    /// Starts at int.MinValue so that even a count of 0 is written on the first Update.
    /// </summary>
    [Transient] int shown = int.MinValue;

    protected override void Start() => m_TextLabel = GetComponentInChildren<Text>(true);

    protected override void Update()
    {
        if (m_TextLabel is null) return;
        int n = DataManager.Instance.GetTokenNum(ID);
        if (n == shown) return;
        shown = n;
        m_TextLabel.text = n.ToString(CultureInfo.InvariantCulture);
    }
}
