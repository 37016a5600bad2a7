using Venue.Engine;

namespace Venue.Game;

/// <summary>The publisher's analytics client: start of gameplay and tutorial steps.</summary>
public sealed class PublisherAnalyticsClient : AnalyticsClient
{
    /// <summary>Event name of <see cref="GameplayStarted"/>.</summary>
    public const string GameplayStartedEvent = "GameplayStarted";

    /// <summary>Event name of <see cref="TutorialStepStarted"/>.</summary>
    public const string TutorialStepStartedEvent = "TutorialStepStarted";

    /// <summary>Event name of <see cref="TutorialStepCompleted"/>.</summary>
    public const string TutorialStepCompletedEvent = "TutorialStepCompleted";

    /// <summary>Creates the client over a sink, stamping events with the clock's real time.</summary>
    public PublisherAnalyticsClient(IAnalyticsSink sink, Clock? clock) : base(sink, clock) { }

    /// <inheritdoc />
    public override string ClientName => AnalyticsRecord.PublisherClient;

    /// <inheritdoc />
    public override string LogTag => "[PublisherAnalytics]";

    /// <summary>Reports that gameplay started.</summary>
    public void GameplayStarted() => Send(GameplayStartedEvent);

    /// <summary>Reports the start of tutorial step <paramref name="step"/>.</summary>
    public void TutorialStepStarted(int step) => Send(TutorialStepStartedEvent, number: step);

    /// <summary>Reports the completion of the current tutorial step.</summary>
    public void TutorialStepCompleted() => Send(TutorialStepCompletedEvent);
}
