namespace Venue.Engine.Tests.Animation;

/// <summary>Receives animation events and writes them down with the clock time.</summary>
public sealed class EventProbe : Component
{
    public List<string> Calls { get; } = new();

    public void Footstep() => Calls.Add("Footstep");

    public void Throw(int hand) => Calls.Add($"Throw({hand})");

    public void Mark(int n) => Calls.Add($"Mark({n})");

    public void Leave()
    {
        Calls.Add("Leave");
        GetComponent<Animator>()!.Play("Other");
    }

    public void Vanish()
    {
        Calls.Add("Vanish");
        Destroy(SceneObject);
    }
}

/// <summary>A receiver that only counts (it allocates nothing), also used beside <see cref="EventProbe"/>.</summary>
public sealed class SecondProbe : Component
{
    public int Footsteps { get; private set; }

    public int ThrowArguments { get; private set; }

    public void Footstep() => Footsteps++;

    public void Throw(int hand) => ThrowArguments += hand;
}
