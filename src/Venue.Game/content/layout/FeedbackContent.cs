using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The named sounds, haptic pulses and effects of the game. Every effect is a one-shot particle
/// burst whose object removes itself once its particles have died.
/// </summary>
public static class FeedbackContent
{
    /// <summary>
    /// Sound entries: the looping theme, the cues of the game's moments and the crowd's looping
    /// cheer. The volumes master what a player hears: the theme at a calm-to-busy band near a
    /// casual game's usual loudness, each cue a little under it.
    /// </summary>
    public static AudioManager.Sound[] Sounds() =>
    [
        new() { name = "theme", clip = Venue.Game.Sounds.Theme, volume = 1f, pitch = 1f, loop = true },
        new() { name = "pickup", clip = Venue.Game.Sounds.Pickup, volume = 0.52f, pitch = 1f },
        new() { name = "drop", clip = Venue.Game.Sounds.Drop, volume = 0.59f, pitch = 1f },
        new() { name = "build", clip = Venue.Game.Sounds.Build, volume = 0.61f, pitch = 1f },
        new() { name = "cheer", clip = Venue.Game.Sounds.Cheer, volume = 0.5f, pitch = 1f, loop = true },
        new() { name = "ticket", clip = Venue.Game.Sounds.Ticket, volume = 0.79f, pitch = 1f },
        new() { name = "stackFull", clip = Venue.Game.Sounds.StackFull, volume = 0.75f, pitch = 1f },
        new() { name = "noMoney", clip = Venue.Game.Sounds.NoMoney, volume = 0.25f, pitch = 1f },
        new() { name = "stepDone", clip = Venue.Game.Sounds.StepDone, volume = 0.64f, pitch = 1f },
        new() { name = "bandStart", clip = Venue.Game.Sounds.BandStart, volume = 1f, pitch = 1f },
        new() { name = "bandTired", clip = Venue.Game.Sounds.BandTired, volume = 0.34f, pitch = 1f },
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
        new() { name = "build", vfx = Confetti },
        new() { name = "landExpand", vfx = StageOpening },
        new() { name = "buyMusician", vfx = Entrance },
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
        o.AddComponent(System(b));
        o.AddComponent<ParticleEffect>();
    });

    /// <summary>Colours of the confetti: five apart in hue and in lightness.</summary>
    public static readonly Color[] ConfettiColors =
    [
        new(1f, 0.27f, 0.35f), new(1f, 0.82f, 0.15f), new(0.2f, 0.6f, 1f), new(0.35f, 0.9f, 0.45f), new(0.95f, 0.5f, 1f),
    ];

    private static Template? _confetti, _stageOpening, _entrance;

    /// <summary>A finished construction: a fountain of confetti in five colours, a flash of light, a nudge of the camera.</summary>
    public static Template Confetti => _confetti ??= new Template("fx_build", o =>
    {
        for (int i = 0; i < ConfettiColors.Length; i++)
        {
            Part(o, new Burst(22, 5f, 0.2f, 1.8f, ConfettiColors[i], Radius: 0.8f, Hemisphere: true, Gravity: 1f));
        }
        Part(o, new Burst(24, 3.5f, 0.2f, 0.5f, new Color(1f, 0.97f, 0.75f), Radius: 0.4f));
        o.AddComponent<ParticleEffect>();
        o.AddComponent<CameraNudge>();
    });

    /// <summary>A stage opening: a wide ring of light rising over the new stage, with gold sparks.</summary>
    public static Template StageOpening => _stageOpening ??= new Template("fx_landExpand", o =>
    {
        Part(o, new Burst(60, 1.4f, 0.3f, 1.6f, new Color(0.6f, 0.9f, 1f), Radius: 3f, Hemisphere: true, Gravity: -0.6f));
        Part(o, new Burst(40, 5f, 0.16f, 1.4f, new Color(1f, 0.84f, 0.2f), Radius: 1.5f, Hemisphere: true, Gravity: 1f));
        o.AddComponent<ParticleEffect>();
    });

    /// <summary>A hired musician's entrance at the band house's door: a column of purple and gold sparks.</summary>
    public static Template Entrance => _entrance ??= new Template("fx_buyMusician", o =>
    {
        Part(o, new Burst(30, 4f, 0.2f, 1f, new Color(0.8f, 0.4f, 1f), Radius: 0.4f, Hemisphere: true, Gravity: 0.4f));
        Part(o, new Burst(24, 2.2f, 0.14f, 1.3f, new Color(1f, 0.84f, 0.2f), Radius: 0.8f, Hemisphere: true, Gravity: -0.5f));
        o.AddComponent<ParticleEffect>();
    });

    // One particle system of a many-coloured effect, on a child of its own. The children stand a
    // few millimetres apart: a system's scatter is seeded by where it is, so parts at one point
    // would throw every colour along the same paths, each hiding the one before.
    private static void Part(SceneObject o, Burst b)
    {
        var child = o.World.CreateObject("burst", o.Transform);
        child.Transform.LocalPosition = new Vector3(0.003f * o.Transform.ChildCount, 0f, 0.002f * o.Transform.ChildCount);
        child.AddComponent(System(b));
    }

    private static ParticleSystem System(Burst b) => new()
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
    };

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
