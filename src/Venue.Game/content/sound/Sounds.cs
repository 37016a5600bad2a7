using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The game's sound clips, synthesised at first use: no sound files are needed. Every clip is
/// deterministic, stereo, at <see cref="SampleRate"/>, band-limited, and stays below full scale. The
/// looping clips (the theme, the crowd's cheer) are periodic, their last frame running into their
/// first, and are rendered only when their samples are first asked for (a run that is never heard
/// never makes them); the cues are short and made at once.
/// </summary>
public static class Sounds
{
    /// <summary>Samples per second of every clip, a channel.</summary>
    public const int SampleRate = 44100;

    /// <summary>Channels of every clip (stereo).</summary>
    public const int Channels = 2;

    private static readonly Lazy<AudioClip> ThemeClip = new(() =>
        new AudioClip("theme", SampleRate, Channels, ThemeScore.Frames, ThemeScore.LayerCount, static () => ThemeScore.Render(RenderThreads)));

    private static readonly Lazy<AudioClip> CheerClip = new(() =>
        new AudioClip("cheer", SampleRate, Channels, CrowdCheer.Frames, 1, static () => [CrowdCheer.Render()]));

    private static readonly Lazy<AudioClip> PickupClip = Cue("pickup", Cues.Pickup);
    private static readonly Lazy<AudioClip> DropClip = Cue("drop", Cues.Drop);
    private static readonly Lazy<AudioClip> BuildClip = Cue("build", Cues.Build);
    private static readonly Lazy<AudioClip> TicketClip = Cue("ticket", Cues.Ticket);
    private static readonly Lazy<AudioClip> StackFullClip = Cue("stackFull", Cues.StackFull);
    private static readonly Lazy<AudioClip> NoMoneyClip = Cue("noMoney", Cues.NoMoney);
    private static readonly Lazy<AudioClip> StepDoneClip = Cue("stepDone", Cues.StepDone);
    private static readonly Lazy<AudioClip> BandStartClip = Cue("bandStart", Cues.BandStart);
    private static readonly Lazy<AudioClip> BandTiredClip = Cue("bandTired", Cues.BandTired);

    /// <summary>
    /// Most threads the theme's render may use, -1 for one a layer. A front end that renders while
    /// its window opens keeps it low, so the window's own start-up is not slowed.
    /// </summary>
    public static int RenderThreads { get; set; } = -1;

    /// <summary>The looping theme, one layer a part (<see cref="ThemeScore"/>).</summary>
    public static AudioClip Theme => ThemeClip.Value;

    /// <summary>The crowd's looping cheer; its loudness follows the dancers.</summary>
    public static AudioClip Cheer => CheerClip.Value;

    /// <summary>A short bright blip that rises.</summary>
    public static AudioClip Pickup => PickupClip.Value;

    /// <summary>A short soft thud that falls.</summary>
    public static AudioClip Drop => DropClip.Value;

    /// <summary>A ringing rising arpeggio.</summary>
    public static AudioClip Build => BuildClip.Value;

    /// <summary>A fan's payment at the desk: a click and two bright rings.</summary>
    public static AudioClip Ticket => TicketClip.Value;

    /// <summary>The stack became full: two firm notes, a fourth apart, that close.</summary>
    public static AudioClip StackFull => StackFullClip.Value;

    /// <summary>On a pad without the money: a low, soft two-note "no".</summary>
    public static AudioClip NoMoney => NoMoneyClip.Value;

    /// <summary>A tutorial step done: a rising chime with a sparkle.</summary>
    public static AudioClip StepDone => StepDoneClip.Value;

    /// <summary>The band starts to play: a strummed chord into a cymbal swell.</summary>
    public static AudioClip BandStart => BandStartClip.Value;

    /// <summary>The band ran out of energy: a tone that sighs downward.</summary>
    public static AudioClip BandTired => BandTiredClip.Value;

    /// <summary>Every clip, each made (the loops rendered) now: for a worker thread before the game needs them.</summary>
    public static void RenderAll()
    {
        AudioClip[] all = [Theme, Cheer, Pickup, Drop, Build, Ticket, StackFull, NoMoney, StepDone, BandStart, BandTired];
        foreach (var clip in all) clip.Render();
    }

    private static Lazy<AudioClip> Cue(string name, Func<float[]> mono) =>
        new(() => new AudioClip(name, Synth.Place(mono(), 0f), SampleRate, Channels));
}
