using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// One damage number: digit sprites over a unit's head that hop up, drift off and fade. Reused by the pool; it
/// stays invisible at alpha 0 between uses.
/// </summary>
public sealed class FlyNum : Behaviour
{
    public Text? m_TextLabel;
    public Vector3 startPoint;
    public float jumpPower = 2.5f;
    public float jumpDuration = 0.4f;
    public float fadeDuration = 1f;
    public float flyDuration = 1.5f;

    /// <summary>Rich text per damage value, built once and kept for the run.</summary>
    public static readonly Dictionary<int, string> SaveValues = new();

    [Transient] Action? afterJump;

    public void startFly(int value, Vector3 pos) => startFly(value, pos, Color.white);

    public void startFly(int value, Vector3 pos, Color tint)
    {
        m_TextLabel ??= GetComponentInChildren<Text>(true);
        if (m_TextLabel is not null)
        {
            ShowDamage(value);
            m_TextLabel.color = new Color(tint.r, tint.g, tint.b, 1f);
        }
        startPoint = pos;
        gameObject.SetActive(true);
        Tweens.Kill(transform);
        if (m_TextLabel is not null)
        {
            Tweens.Kill(m_TextLabel);
            m_TextLabel.alpha = 1;
        }
        afterJump ??= AfterJump;
        Tweens.Jump(transform, startPoint + Vector3.UnitY * jumpPower, jumpPower * 0.5f, 1, jumpDuration)
            .SetEase(Ease.OutQuad).OnComplete(afterJump);
    }

    void AfterJump()
    {
        Tweens.Move(transform, startPoint + new Vector3(2, 2, 0), flyDuration).SetEase(Ease.Linear);
        if (m_TextLabel is not null) Tweens.Fade(m_TextLabel, 0, fadeDuration);
    }

    public void ShowDamage(int damage)
    {
        if (m_TextLabel is null) return;
        if (!SaveValues.TryGetValue(damage, out var rich))
        {
            var digits = damage.ToString(CultureInfo.InvariantCulture);
            var sb = new System.Text.StringBuilder(digits.Length * 10);
            // Each digit is the label's sprite of that index; a minus sign (code 45) would be index -3 and shows nothing.
            foreach (char c in digits) sb.Append(CultureInfo.InvariantCulture, $"<sprite={c - 48}>");
            rich = sb.ToString();
            SaveValues[damage] = rich;
        }
        m_TextLabel.text = rich;
    }
}
