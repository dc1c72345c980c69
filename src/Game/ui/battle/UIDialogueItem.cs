using Engine;

/// <summary>One speaker's side of the dialogue box: portrait, name and the typed line.</summary>
public sealed class UIDialogueItem : Behaviour
{
    public GameObject? root;
    public Image? ImgHero;
    public Image? ImgHeroNameBK;
    public Text? TxtName;
    public ZQTypewriterEffect? zQTypewriterEffect;

    public void SetInfo(cfg.DialogueConfig info)
    {
        var image = ConfigUtils.GetRoleImageById(info.RoleImageId);
        if (image is null)
        {
            // A line whose speaker has no image record still shows, without a portrait or name.
            Log.Warning($"Dialogue {info.Id}: no role image {info.RoleImageId}; the line is shown without a portrait");
            if (ImgHero is not null) ImgHero.sprite = null;
            if (TxtName is not null) TxtName.text = "";
        }
        else
        {
            if (ImgHero is not null) ImgHero.sprite = UIRoot.GetSprite(image.ResImg);
            if (TxtName is not null) TxtName.text = ZQUIUtils.GetRealText(image.Name);
        }
        zQTypewriterEffect?.StartTyping(ZQUIUtils.GetRealText(info.Context));
    }

    public void FastEnd() => zQTypewriterEffect?.SkipTyping();
}
