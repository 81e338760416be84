using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// An upgrade card's answer beyond the press: a purchase sparkles and flashes the new level; a refusal says
/// why on a tag over the card's level line (the gold still missing, the top level, or a card that waits for
/// the next flight) while the card flashes and its price blinks red.
/// </summary>
public sealed class UpgradeCardFeedback : Component
{
    public const float TagSeconds = 1.5f;
    private const float FlashSeconds = 0.6f;
    private const float LevelSeconds = 0.5f;

    private Sparkle sparkle = null!;
    private SceneObject tag = null!;
    private Label tagText = null!;
    private Fade tagFade = null!;
    private Label cost = null!;
    private Image flash = null!;
    private Rgba costColor;
    private Label level = null!;
    private Rgba levelColor;
    private Vector3 levelScale;
    private float tagLeft;
    private float flashLeft;
    private float levelLeft;

    /// <summary>The price's colour when it is not blinking red: the card's look sets it.</summary>
    public Rgba CostColor
    {
        get => costColor;
        set
        {
            costColor = value;
            if (flashLeft <= 0f)
            {
                cost.Color = value;
            }
        }
    }

    /// <summary>What the tag says while it shows, or null.</summary>
    public string? Why => tag.ActiveSelf ? tagText.Text : null;

    public void Accepted()
    {
        sparkle.Play();
        levelLeft = LevelSeconds;
        HideTag();
    }

    public void Refused(string why)
    {
        tagText.Text = why;
        tag.SetActive(true);
        tagLeft = TagSeconds;
        flashLeft = FlashSeconds;
    }

    protected override void OnCreate()
    {
        sparkle = Owner.RequireComponent<Sparkle>();
        tag = Owner.Parent!.Require("Why");
        tagText = tag.Require("Label").RequireComponent<Label>();
        tagFade = tag.GetComponent<Fade>() ?? tag.AddComponent<Fade>();
        cost = Owner.Require("NoFree/Cost").RequireComponent<Label>();
        flash = Owner.Require("Flash").RequireComponent<Image>();
        costColor = cost.Color;
        level = Owner.Parent!.Require("Level").RequireComponent<Label>();
        levelColor = level.Color;
        levelScale = level.Owner.LocalScale;
        tag.SetActive(false);
    }

    protected override void OnDisabled()
    {
        HideTag();
        flashLeft = levelLeft = 0f;
        cost.Color = costColor;
        flash.Color = flash.Color with { A = 0 };
        level.Color = levelColor;
        level.Owner.LocalScale = levelScale;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (tagLeft > 0f)
        {
            tagLeft -= dt;
            tagFade.Alpha = Math.Clamp(tagLeft / 0.3f, 0f, 1f);
            if (tagLeft <= 0f)
            {
                HideTag();
            }
        }

        if (flashLeft > 0f)
        {
            flashLeft = MathF.Max(0f, flashLeft - dt);
            // Three blinks of red, then the price's own colour again.
            bool red = flashLeft > 0f && (int)(flashLeft / FlashSeconds * 6f) % 2 == 0;
            cost.Color = red ? Palette.Coral : costColor;
            // The card itself goes red at once and fades back over the blinks.
            float glow = flashLeft / FlashSeconds;
            flash.Color = flash.Color with { A = (byte)(150f * glow * glow) };
        }

        if (levelLeft > 0f)
        {
            levelLeft = MathF.Max(0f, levelLeft - dt);
            float t = 1f - levelLeft / LevelSeconds;
            level.Owner.LocalScale = levelScale * (1f + 0.45f * MathF.Sin(t * MathF.PI));
            level.Color = Rgba.Lerp(Palette.Gold, levelColor, Ease.InQuad(t));
        }
    }

    private void HideTag()
    {
        tagLeft = 0f;
        tag.SetActive(false);
    }
}
