using System.Collections;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Lets spectators in at the venue's entrance, one at a time, at a rate proportional to the playing
/// band's total energy, while fewer than <see cref="SpectatorsManager.maxSpectators"/> dance.
/// </summary>
public sealed class SpectatorSpawner : Component
{
    /// <summary>New spectators appear at its position, with its rotation.</summary>
    public Transform? spawnPosition;

    private bool _started;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _started = true;
        StartSpawning();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Hiding stops the spawning; shown again, the doors open again.
        if (_started && CountRoutines(SpawnCoroutineName) == 0) StartSpawning();
    }

    private void StartSpawning() => StartRoutine(SpawnCoroutineName, SpawnCoroutine());

    /// <summary>The name <see cref="SpawnCoroutine"/> runs under.</summary>
    internal const string SpawnCoroutineName = "SpawnCoroutine";

    // The wait after a spawn follows the energy at the moment of that spawn, not the one after.
    private IEnumerator SpawnCoroutine()
    {
        var idle = new WaitSeconds(1f);
        var next = new WaitSeconds(0f);
        while (true)
        {
            float energy = GameManager.instance?.musiciansManager?.GetTotalEnergy() ?? 0f;
            var crowd = GameManager.instance?.spectatorsManager;
            if (crowd is not null && crowd.spectators.Count < crowd.maxSpectators && energy > 0f)
            {
                next.Seconds = SpectatorsManager.SpawnInterval(crowd.spawnPerMinutePerEnegy, energy);
                SpawnMusician();
                yield return next;
            }
            else
            {
                yield return idle;
            }
        }
    }

    private void SpawnMusician()
    {
        var crowd = GameManager.instance?.spectatorsManager;
        if (crowd is null || spawnPosition is null) return;
        int index = World.Random.Range(0, 2);
        if (index >= crowd.spectatorPrefabs.Length || crowd.spectatorPrefabs[index] is not { } template) return;
        var spectator = World.Instantiate<Spectator>(template, spawnPosition.Position, spawnPosition.Rotation);
        if (spectator is not null) crowd.spectators.Add(spectator);
    }
}
