using System.Collections;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The one place the game reports to analytics. Lives in the start-up scene and survives scene
/// loads; a second manager removes itself so that nothing is reported twice.
/// </summary>
public sealed class VorpEventsManager : Component
{
    private const string PublisherTag = "[VorpAnalitycs]";

    /// <summary>The living manager.</summary>
    public static VorpEventsManager? instance;

    private bool playtimeProgressionStarted;
    private int playTime;

    /// <summary>Whole minutes of real time counted since the play-time count started.</summary>
    public int PlayTime => playTime;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // A second manager removes itself rather than warn: the first one survives scene loads.
        if (!RegisteredSingleton.Register(ref instance, this, duplicateWarning: null))
        {
            Destroy(SceneObject);
            return;
        }
        AnalyticsServices.Of(World).DesignEvents.Initialize();
        SceneObject.KeepAcrossScenes = true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Hiding stopped the count: shown again, it goes on from the minutes already reported.
        if (playtimeProgressionStarted && CountRoutines(PlayTimeForAnalyticsName) == 0) StartRoutine(PlayTimeForAnalyticsName, PlayTimeForAnalytics());
    }

    /// <inheritdoc />
    protected override void OnRemoved()
    {
        RegisteredSingleton.Unregister(ref instance, this);
    }

    /// <summary>Reports the start of gameplay.</summary>
    public void CallGameplayStarted()
    {
        AnalyticsServices.Of(World).Publisher.GameplayStarted();
        Log.Info(PublisherTag + " - GameplayStarted Event Called!");
    }

    /// <summary>Reports the start of tutorial step <paramref name="activeTutorialIndex"/>.</summary>
    public void CallTutorialStepStarted(int activeTutorialIndex)
    {
        AnalyticsServices.Of(World).Publisher.TutorialStepStarted(activeTutorialIndex);
        Log.Info(PublisherTag + " - TutorialStepStarted Event Called! Result: " + activeTutorialIndex);
    }

    /// <summary>Reports the completion of the current tutorial step.</summary>
    public void CallTutorialStepCompleted()
    {
        AnalyticsServices.Of(World).Publisher.TutorialStepCompleted();
        Log.Info(PublisherTag + " - TutorialStepCompleted Event Called!");
    }

    /// <summary>Starts the once-a-minute play-time count; later calls in the same run do nothing.</summary>
    public void StartPlayTimeForAnalytics()
    {
        if (playtimeProgressionStarted) return;
        playtimeProgressionStarted = true;
        playTime = 0;
        StartRoutine(PlayTimeForAnalyticsName, PlayTimeForAnalytics());
    }

    /// <summary>Reports how many stage constructions are open.</summary>
    public void CallProgressionEvent()
    {
        int stagesOpened = GameManager.instance?.stagesOpened ?? 0;
        var design = AnalyticsServices.Of(World).DesignEvents;
        design.DesignEvent("Point Reached: " + stagesOpened);
        Log.Info(design.LogTag + " - LevelReached Event Called! Result: " + stagesOpened);
    }

    /// <summary>The name <see cref="PlayTimeForAnalytics"/> runs under.</summary>
    internal const string PlayTimeForAnalyticsName = "PlayTimeForAnalytics";

    /// <summary>
    /// Reports a point of the venue's growth beyond its stages: a staff hire (from 100) or an
    /// upgrade level (from 200). The stages' own numbers stay below 100, so each keeps its meaning.
    /// </summary>
    public void CallPointReached(int point)
    {
        var design = AnalyticsServices.Of(World).DesignEvents;
        design.DesignEvent("Point Reached: " + point);
        Log.Info(design.LogTag + " - LevelReached Event Called! Result: " + point);
    }

    // Real time: a paused or slowed game still counts the minutes the player spends.
    private IEnumerator PlayTimeForAnalytics()
    {
        var minute = new WaitRealSeconds(60f);
        while (true)
        {
            yield return minute;
            playTime++;
            var design = AnalyticsServices.Of(World).DesignEvents;
            design.DesignEvent("PlayTimeReached: " + playTime);
            Log.Info(design.LogTag + " - PlayTimeReached Event Called! Result: " + playTime);
        }
    }
}
