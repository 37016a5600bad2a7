using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Dresses a person's figure in a <see cref="PersonLook"/>: the renderers of each colour role take
/// the look's colours, the hair, headwear and glasses it names are shown and the others hidden, and
/// the figure takes its height and build. Built with every optional part, so one template can wear
/// any look.
/// </summary>
public sealed class Outfit : Component
{
    /// <summary>Renderers coloured by the look's shirt, trousers, skin, hair and headwear.</summary>
    public MeshRenderer[] shirt = [], trousers = [], skin = [], hair = [], headwear = [];

    /// <summary>Optional parts, shown when the look has them.</summary>
    public SceneObject? bun, longHair, crest, cap, beanie, hat, frames, shades;

    /// <summary>The figure's root, scaled by the look's height.</summary>
    public Transform? figure;

    /// <summary>The torso, widened or narrowed by the look's build.</summary>
    public Transform? torso;

    /// <summary>Shoulder and hip joints, moved out or in with the torso's width.</summary>
    public Transform? leftArm, rightArm, leftLeg, rightLeg;

    /// <summary>The torso's scale and the joints' sideways distance from the middle at a build of 1.</summary>
    public Vector3 torsoScale = Vector3.One;

    /// <summary>Distance of the shoulders and hips from the middle at a build of 1, metres before the height.</summary>
    public float shoulderX, hipX;

    /// <summary>The look worn.</summary>
    public PersonLook Look { get; private set; }

    private static readonly Dictionary<Color, Material> Materials = new();

    /// <summary>Puts <paramref name="look"/> on.</summary>
    public void Wear(in PersonLook look)
    {
        Look = look;
        Paint(shirt, look.Shirt);
        Paint(trousers, look.Trousers);
        Paint(skin, look.Skin);
        Paint(hair, look.Hair);
        Paint(headwear, look.HeadwearColor);
        bun?.SetActive(look.Hairdo == Hairdo.Bun);
        longHair?.SetActive(look.Hairdo == Hairdo.Long);
        // A crest has no room under a hat.
        crest?.SetActive(look.Hairdo == Hairdo.Crest && look.Headwear == Headwear.None);
        cap?.SetActive(look.Headwear == Headwear.Cap);
        beanie?.SetActive(look.Headwear == Headwear.Beanie);
        hat?.SetActive(look.Headwear == Headwear.Hat);
        frames?.SetActive(look.Glasses == Glasses.Frames);
        shades?.SetActive(look.Glasses == Glasses.Shades);
        if (figure is not null) figure.LocalScale = new Vector3(look.Height);
        if (torso is not null) torso.LocalScale = torsoScale * new Vector3(look.Build, 1f, look.Build);
        float widen = (look.Build - 1f) * torsoScale.X * 0.5f;
        Side(leftArm, -(shoulderX + widen));
        Side(rightArm, shoulderX + widen);
        Side(leftLeg, -(hipX + widen * 0.5f));
        Side(rightLeg, hipX + widen * 0.5f);
    }

    /// <summary>The material every person's part of <paramref name="color"/> shares.</summary>
    public static Material MaterialOf(Color color)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue(color, out var m)) Materials[color] = m = new Material("Person", color);
            return m;
        }
    }

    private static void Paint(MeshRenderer[] renderers, Color color)
    {
        var material = MaterialOf(color);
        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i] is { } r) r.SharedMaterial = material;
        }
    }

    private static void Side(Transform? joint, float x)
    {
        if (joint is not null) joint.LocalPosition = joint.LocalPosition with { X = x };
    }
}
