using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>A tutorial stage that counts its completions.</summary>
public sealed class StageProbe : tutorialStage
{
    public int Completions;

    public override void OnComplete()
    {
        Completions++;
        base.OnComplete();
    }
}
