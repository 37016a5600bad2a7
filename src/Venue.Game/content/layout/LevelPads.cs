using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>The pads of the sites bought level by level: a construction site with a label of its levels on a plate before it.</summary>
public static class LevelPads
{
    /// <summary>How far before the pad's centre, toward the camera, its level label lies; a pad against the front wall has it behind.</summary>
    public const float LabelLead = 1.15f;

    private static readonly Material Plate = new("LevelPlate", new Color(0.16f, 0.14f, 0.2f));

    /// <summary>
    /// A <typeparamref name="T"/> pad named <paramref name="name"/> at <paramref name="pad"/>, selling
    /// <paramref name="title"/> at <paramref name="prices"/>, its label <paramref name="labelAt"/> along z from its centre;
    /// <paramref name="fullTitle"/> names it over its price box and on the next-goal line.
    /// </summary>
    public static T Build<T>(World world, string name, Vector3 pad, string title, string fullTitle, int[] prices, float labelAt = -LabelLead) where T : LevelSite, new()
    {
        var site = SiteParts.Site<T>(world, name, pad, pad, prices[0], fullTitle);
        site.levelPrices = prices;
        site.title = title;
        var plate = world.CreateObject("LevelPlate", site.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, 0.01f, labelAt);
        plate.Transform.LocalScale = new Vector3(1.6f, 0.02f, 0.4f);
        plate.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Cube, SharedMaterial = Plate });
        var label = world.CreateObject(SeenNames.LevelLabel, site.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0.05f, labelAt);
        site.levelTxt = label.AddComponent(new WorldText { FontSize = 30f, CharacterSize = 0.01f, Color = Palette.HudGold });
        return site;
    }
}
