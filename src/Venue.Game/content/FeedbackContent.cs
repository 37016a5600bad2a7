using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The named sounds, haptic pulses and effects of the game. Every effect is a one-shot particle
/// burst whose object removes itself once its particles have died.
/// </summary>
public static class FeedbackContent
{
    /// <summary>Sound entries: the looping theme, the three cues and the crowd's looping cheer.</summary>
    public static AudioManager.Sound[] Sounds() =>
    [
        new() { name = "theme", clip = Venue.Game.Sounds.Theme, volume = 0.55f, pitch = 1f, loop = true },
        new() { name = "pickup", clip = Venue.Game.Sounds.Pickup, volume = 0.7f, pitch = 1f },
        new() { name = "drop", clip = Venue.Game.Sounds.Drop, volume = 0.7f, pitch = 1f },
        new() { name = "build", clip = Venue.Game.Sounds.Build, volume = 0.9f, pitch = 1f },
        new() { name = "cheer", clip = Venue.Game.Sounds.Cheer, volume = 0.5f, pitch = 1f, loop = true },
    ];

    /// <summary>Pulse durations in milliseconds.</summary>
    public static HapticManager.Haptic[] Haptics() =>
    [
        new() { name = "pickup", power = 20 },
        new() { name = "drop", power = 25 },
        new() { name = "exchange", power = 30 },
        new() { name = "build", power = 80 },
        new() { name = "buyMusician", power = 60 },
    ];

    /// <summary>The effects by name.</summary>
    public static VFX_Manager.VFX[] Effects() =>
    [
        Entry("dropMoney", new Burst(10, 2f, 0.12f, 0.5f, new Color(0.3f, 0.85f, 0.35f), Gravity: 0.8f)),
        Entry("pickupMoney", new Burst(18, 3f, 0.14f, 0.6f, new Color(1f, 0.85f, 0.2f), Hemisphere: true, Gravity: 0.5f)),
        Entry("build", new Burst(30, 4f, 0.22f, 0.8f, new Color(1f, 0.95f, 0.6f), Radius: 0.6f, Gravity: 0.6f)),
        Entry("landExpand", new Burst(40, 1.6f, 0.3f, 1f, new Color(0.6f, 0.9f, 1f), Radius: 2f, Hemisphere: true)),
        Entry("buyMusician", new Burst(24, 3f, 0.2f, 0.8f, new Color(0.8f, 0.4f, 1f), Hemisphere: true, Gravity: 0.3f)),
        Entry("drinking", new Burst(8, 1.5f, 0.1f, 0.4f, new Color(0.4f, 0.9f, 1f), Hemisphere: true)),
        Entry("giveEnergy", new Burst(12, 2f, 0.15f, 0.7f, new Color(1f, 0.95f, 0.2f), Hemisphere: true, Gravity: -0.2f)),
        Entry("tomatoExplosion", new Burst(14, 2.5f, 0.15f, 0.5f, new Color(0.9f, 0.1f, 0.05f), Gravity: 1f)),
        Entry("jumpDust", new Burst(10, 1f, 0.3f, 0.5f, new Color(0.75f, 0.7f, 0.65f), Radius: 0.3f, Hemisphere: true)),
        Entry("expand", new Burst(20, 1.5f, 0.25f, 0.8f, Color.White, Radius: 1f, Hemisphere: true)),
    ];

    /// <summary>
    /// Gives the game state its tables. Entries already there stay first (a lookup takes the first
    /// match), and only names not yet present are added.
    /// </summary>
    public static void Fill(GameManager gm)
    {
        gm.audioManager.sounds = Merge(gm.audioManager.sounds, Sounds(), static s => s.name);
        gm.hapticManager.haptics = Merge(gm.hapticManager.haptics, Haptics(), static h => h.name);
        gm.vfxManager.VFX_Effects = Merge(gm.vfxManager.VFX_Effects, Effects(), static v => v.name);
    }

    /// <summary>How one effect's burst looks.</summary>
    public readonly record struct Burst(int Count, float Speed, float Size, float Lifetime, Color Color,
        float Radius = 0.1f, bool Hemisphere = false, float Gravity = 0f);

    /// <summary>A template of a one-shot burst that removes its object when its particles have died.</summary>
    public static Template Effect(string name, Burst b) => new("fx_" + name, o =>
    {
        o.AddComponent(new ParticleSystem
        {
            Duration = 0.1f,
            Loop = false,
            EmissionRate = 0f,
            BurstCount = b.Count,
            StartLifetime = b.Lifetime,
            StartSpeed = b.Speed,
            StartSize = b.Size,
            StartColor = b.Color,
            EndColor = b.Color.WithAlpha(0f),
            Gravity = b.Gravity,
            ShapeRadius = b.Radius,
            Hemisphere = b.Hemisphere,
            PlayOnAwake = true,
        });
        o.AddComponent<ParticleEffect>();
    });

    private static VFX_Manager.VFX Entry(string name, Burst burst) => new() { name = name, vfx = Effect(name, burst) };

    private static T[] Merge<T>(T[] existing, T[] added, Func<T, string> name)
    {
        var result = new List<T>(existing);
        foreach (var entry in added)
        {
            bool present = false;
            foreach (var e in existing) present |= name(e) == name(entry);
            if (!present) result.Add(entry);
        }
        return result.ToArray();
    }
}
