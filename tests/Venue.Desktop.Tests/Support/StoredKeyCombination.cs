using System.Globalization;
using Venue.Desktop.Platform;
using Venue.Engine;
using Venue.Game;

namespace Venue.Desktop.Tests;

/// <summary>
/// A random save of the game's own keys, as a hand edit or an older build might leave it: any
/// tutorial steps done in any order, sites unpaid, part-paid or paid, a band of any size, and
/// counts of money, cans and notes. Drawn from a case number, so a failing case can be run again.
/// </summary>
public sealed class StoredKeyCombination
{
    private static readonly (string Name, int Price)[] Sites =
    [
        ("StageGear", ConstructionContent.StageGearPrice), ("VendingSite", ConstructionContent.VendingPrice),
        ("SecondStage", ConstructionContent.SecondStagePrice), ("DrumRiser", ConstructionContent.DrumRiserPrice),
        ("Seating", ConstructionContent.SeatingPrice), ("Decor", ConstructionContent.DecorPrice),
        ("Bar", ConstructionContent.BarPrice), ("SideStage", ConstructionContent.SideStagePrice),
        ("LightRig", ConstructionContent.LightRigPrice), ("NeonSign", ConstructionContent.NeonSignPrice),
    ];

    private StoredKeyCombination(int number, MemoryKeyValueStore values)
    {
        Number = number;
        Values = values;
    }

    /// <summary>The case number it was drawn from.</summary>
    public int Number { get; }

    /// <summary>The stored keys.</summary>
    public MemoryKeyValueStore Values { get; }

    /// <summary>The combination of case <paramref name="number"/>.</summary>
    public static StoredKeyCombination Draw(int number)
    {
        var random = new Random(number * 7919 + 17);
        var values = new MemoryKeyValueStore();
        if (random.NextDouble() < 0.3) values.SetInt("tutorialCompleted", 1);
        double stageOdds = random.NextDouble();
        for (int stage = 1; stage <= 10; stage++)
        {
            if (random.NextDouble() < stageOdds) values.SetInt($"Stage{stage}_Completed", 1);
        }
        double siteOdds = random.NextDouble();
        foreach (var (name, price) in Sites)
        {
            if (random.NextDouble() >= siteOdds) continue;
            values.SetInt(name + "constructionHaveMoney", random.NextDouble() < 0.5 ? price : random.Next(1, price));
        }
        if (random.NextDouble() < 0.6) values.SetInt("MusiciansCount", random.Next(0, 7));
        if (random.NextDouble() < 0.7) values.SetInt("money", random.Next(0, 2001));
        if (random.NextDouble() < 0.5) values.SetInt("resource1", random.Next(0, 21));
        if (random.NextDouble() < 0.5) values.SetInt("vendingCans", random.Next(0, 21));
        if (random.NextDouble() < 0.4) values.SetInt("cashboxMoney", random.Next(0, 61));
        return new StoredKeyCombination(number, values);
    }

    /// <summary>A combination of exactly <paramref name="keys"/>, each stored as 1.</summary>
    public static StoredKeyCombination Of(int number, params string[] keys)
    {
        var values = new MemoryKeyValueStore();
        foreach (var key in keys) values.SetInt(key, 1);
        return new StoredKeyCombination(number, values);
    }

    /// <summary>Writes the keys as the save of <paramref name="folder"/>.</summary>
    public void WriteSave(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, DataFolder.SaveFileName), new SaveFormat().Write(Values).ToArray());
    }

    /// <inheritdoc />
    public override string ToString()
    {
        var keys = new List<string>(Values.Keys);
        keys.Sort(StringComparer.Ordinal);
        return $"case {Number}: " + string.Join(", ", keys.Select(k => k + "=" + Values.GetInt(k).ToString(CultureInfo.InvariantCulture)));
    }
}
