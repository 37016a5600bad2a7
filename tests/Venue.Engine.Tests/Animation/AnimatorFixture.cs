namespace Venue.Engine.Tests.Animation;

/// <summary>A world with one animated object, stepped at 10 frames a second.</summary>
internal sealed class AnimatorFixture
{
    public const float Frame = 0.1f;

    /// <summary>Builds the object; <paramref name="setup"/> runs before the first frame (before any transition).</summary>
    public AnimatorFixture(AnimatorController controller, Action<Animator>? setup = null)
    {
        World = new World(new WorldOptions { RethrowExceptions = true, MaxFrameTime = 10f });
        var o = World.CreateObject("character");
        Probe = o.AddComponent<EventProbe>();
        Animator = o.AddComponent(new Animator { Controller = controller });
        setup?.Invoke(Animator);
        World.Step(0f);
    }

    public World World { get; }
    public Animator Animator { get; }
    public EventProbe Probe { get; }

    public void Frames(int count) => World.Step(Frame, count);

    /// <summary>Idle (looping, 1 s) and Walk (looping, 0.5 s) linked by the float "Speed"; Throw (one shot, 0.5 s) from any state on the trigger "Throw", back to Idle at its end.</summary>
    public static AnimatorController Locomotion()
    {
        var c = new AnimatorController("locomotion")
            .AddFloat("Speed")
            .AddBool("Carrying")
            .AddInt("Tier")
            .AddTrigger("Throw");
        c.AddState("Idle", length: 1f);
        c.AddState("Walk", length: 0.5f);
        c.AddState("Throw", length: 0.5f, loop: false);
        c.AddTransition("Idle", "Walk").When("Speed", AnimatorConditionMode.Greater, 0.1f);
        c.AddTransition("Walk", "Idle").When("Speed", AnimatorConditionMode.Less, 0.1f);
        c.AddAnyStateTransition("Throw").When("Throw", AnimatorConditionMode.Trigger);
        c.AddTransition("Throw", "Idle").AfterExitTime(1f);
        return c;
    }
}
