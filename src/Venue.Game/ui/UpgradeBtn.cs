using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The feel of an upgrade button: a punch when shown, a press that shrinks and tints it, a release
/// that restores both, and a reset to rest when hidden.
/// </summary>
public sealed class UpgradeBtn : Component
{
    /// <summary>Status text of the upgrade.</summary>
    public Text? upgradeStatusTxt;

    /// <summary>Level text.</summary>
    public Text? lvlTxt;

    /// <summary>Price text.</summary>
    public Text? priceTxt;

    /// <summary>The button reacts to press and release.</summary>
    public bool interactable;

    /// <summary>The part of the button that scales.</summary>
    public Transform? upgradeBtnTransform;

    /// <summary>The background whose colour changes.</summary>
    public Image? bgImg;

    /// <summary>Background colour at rest.</summary>
    public Color32 normalColor = new(255, 255, 255);

    /// <summary>Background colour while pressed.</summary>
    public Color32 pointerDownColor = new(200, 200, 200);

    /// <summary>Background colour of a disabled button.</summary>
    public Color32 disableColor = new(128, 128, 128);

    private static readonly Vector3 PressedScale = new(0.95f);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (upgradeBtnTransform is not null) World.Tweens.PunchScale(upgradeBtnTransform, new Vector3(0.2f), 0.3f, 10, 1f);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Tweens run on while hidden: a half-done press or punch would overwrite the rest look.
        var tweens = World.Tweens;
        if (bgImg is not null)
        {
            tweens.Kill(bgImg);
            bgImg.Color = normalColor.ToColor();
        }
        if (upgradeBtnTransform is not null)
        {
            tweens.Kill(upgradeBtnTransform);
            upgradeBtnTransform.LocalScale = Vector3.One;
        }
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Press: shrinks the button and tints its background.</summary>
    public void OnPointerDown() => Tint(PressedScale, pointerDownColor);

    /// <summary>Release: restores the size and the rest colour.</summary>
    public void OnPointerUp() => Tint(Vector3.One, normalColor);

    // Only the colour tween is replaced; a running scale tween (the show punch) keeps going.
    private void Tint(Vector3 scale, Color32 color)
    {
        if (!interactable) return;
        var tweens = World.Tweens;
        if (upgradeBtnTransform is not null) tweens.Scale(upgradeBtnTransform, scale, 0.15f);
        if (bgImg is null) return;
        tweens.Kill(bgImg);
        tweens.Color(bgImg, color.ToColor(), 0.2f);
    }
}
