using System.Numerics;
using BenchmarkDotNet.Attributes;
using Venue.Engine;

namespace Venue.Bench.Services;

/// <summary>
/// Steady frames of the services a crowded venue runs every frame: 500 animators taking
/// transitions and firing events, 100 looping particle systems, and a pointer hit test over a HUD
/// of 200 graphics; the memory diagnoser shows what each allocates.
/// </summary>
[MemoryDiagnoser]
public class ServicesBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private World _animated = null!;
    private World _particles = null!;
    private World _hud = null!;
    private UIEventSystem _events = null!;
    private Animator[] _animators = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var controller = new AnimatorController("crowd").AddFloat("Speed").AddTrigger("Cheer");
        controller.AddState("Idle", 1f).AddEvent(0.5f, "Step");
        controller.AddState("Walk", 0.5f).AddEvent(0f, "Step").AddEvent(0.25f, "Step");
        controller.AddState("Cheer", 0.8f, loop: false).AddEvent(0.4f, "Shout", 1);
        controller.AddTransition("Idle", "Walk").When("Speed", AnimatorConditionMode.Greater, 0.1f);
        controller.AddTransition("Walk", "Idle").When("Speed", AnimatorConditionMode.Less, 0.1f);
        controller.AddAnyStateTransition("Cheer").When("Cheer", AnimatorConditionMode.Trigger);
        controller.AddTransition("Cheer", "Idle").AfterExitTime();
        _animated = new World();
        _animators = new Animator[500];
        for (int i = 0; i < _animators.Length; i++)
        {
            var o = _animated.CreateObject("spectator");
            o.AddComponent<Footsteps>();
            _animators[i] = o.AddComponent(new Animator { Controller = controller });
        }

        _particles = new World();
        for (int i = 0; i < 100; i++)
        {
            var o = _particles.CreateObject("fountain");
            o.Transform.Position = new Vector3(i, 0f, 0f);
            o.AddComponent(new ParticleSystem { Loop = true, EmissionRate = 30f, StartLifetime = 1.5f, Gravity = 1f, MaxParticles = 64 });
        }

        _hud = new World();
        var canvas = _hud.CreateObject("hud").AddComponent<Canvas>();
        for (int i = 0; i < 200; i++)
        {
            var o = _hud.CreateObject("panel", canvas.Transform);
            o.AddComponent(new RectTransform { AnchoredPosition = new Vector2(i % 20 * 50f - 500f, i / 20 * 50f - 250f), SizeDelta = new Vector2(40f) });
            o.AddComponent<Image>();
            if (i % 4 == 0) o.AddComponent<Button>();
        }
        _events = UIEventSystem.For(_hud);

        for (int i = 0; i < 120; i++) AnimatedFrame();
        _particles.Step(FrameTime, 120);
    }

    /// <summary>One frame of 500 animators; some change speed or cheer each frame.</summary>
    [Benchmark]
    public void AnimatedFrame()
    {
        _frame++;
        var a = _animators[_frame % _animators.Length];
        a.SetFloat("Speed", (_frame & 1) == 0 ? 1f : 0f);
        if (_frame % 7 == 0) a.SetTrigger("Cheer");
        _animated.Step(FrameTime);
    }

    /// <summary>One frame of 100 looping particle systems at their steady particle count.</summary>
    [Benchmark]
    public void ParticleFrame() => _particles.Step(FrameTime);

    /// <summary>A pointer press and release over a HUD of 200 graphics.</summary>
    [Benchmark]
    public bool PointerTap()
    {
        var p = new Vector2(400f + _frame++ % 400, 200f);
        bool over = _events.PointerDown(p);
        _events.PointerUp(p);
        return over;
    }
}

/// <summary>The receiver of the crowd's animation events.</summary>
public sealed class Footsteps : Component
{
    public int Steps { get; private set; }

    public void Step() => Steps++;

    public void Shout(int loudness) => Steps += loudness;
}
