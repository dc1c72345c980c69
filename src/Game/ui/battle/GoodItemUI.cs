/*
 * Fills the slot from a token's config record, looked up by id, and hides the whole slot when
 * there is no such record.
 */
using System.Globalization;
using Engine;

/// <summary>One award slot: quality frame, token icon and count.</summary>
public sealed class GoodItemUI : Behaviour
{
    public Image? ImgQuality;
    public Image? ImgIcon;
    public Text? m_TextNum;

    protected override void Start() => m_TextNum?.gameObject.SetActive(true);

    public void SetTokenNum(int id, int num)
    {
        var token = ConfigUtils.GetTokenById(id);
        if (token is null)
        {
            gameObject.SetActive(false);
            return;
        }
        if (ImgQuality is not null) ImgQuality.sprite = UIRoot.GetSprite(token.QualityIcon);
        if (ImgIcon is not null) ImgIcon.sprite = UIRoot.GetSprite(token.ResIcon);
        // A count of 0 or less leaves the number blank, so the slot shows only frame and icon.
        if (m_TextNum is not null) m_TextNum.text = num > 0 ? num.ToString(CultureInfo.InvariantCulture) : "";
        // Brings back a slot that an earlier unknown id had hidden.
        gameObject.SetActive(true);
    }

    public void SetImgQuality(string str)
    {
        if (ImgQuality is not null) ImgQuality.sprite = UIRoot.GetSprite(str);
    }
}
