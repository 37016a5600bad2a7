using Venue.Engine;

namespace Venue.Desktop.Replay;

/// <summary>
/// Makes a replayed frame's input changes that the run made during its step, at the same points:
/// those of each fixed step as it begins, and those of the frame and late steps as they begin. It sits
/// on the first object of the world, where the bot's hands sat, so that it runs before the game's
/// components in each phase, as they did.
/// </summary>
internal sealed class ReplayDriver : Component
{
    private RecordedFrame? _frame;
    private int _fixedStep;

    /// <summary>Creates the driver's object in <paramref name="world"/>; do it before the game's scenes are loaded.</summary>
    public static ReplayDriver Attach(World world)
    {
        var o = world.CreateObject("Replay");
        o.KeepAcrossScenes = true;
        return o.AddComponent<ReplayDriver>();
    }

    /// <summary>The frame about to be stepped.</summary>
    public void BeginFrame(RecordedFrame frame)
    {
        _frame = frame;
        _fixedStep = 0;
    }

    /// <summary>Makes one recorded change of the joystick or the pointer.</summary>
    public static void Apply(World world, in InputOp op)
    {
        switch (op.Kind)
        {
            case InputOpKind.Joystick:
                world.Joystick.Set(op.X, op.Y);
                break;
            case InputOpKind.PointerDown:
                UIEventSystem.For(world).PointerDown(new System.Numerics.Vector2(op.X, op.Y));
                break;
            case InputOpKind.PointerUp:
                UIEventSystem.For(world).PointerUp(new System.Numerics.Vector2(op.X, op.Y));
                break;
            case InputOpKind.PointerCancel:
                UIEventSystem.For(world).PointerCancel();
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        if (_frame is null) return;
        var ops = _frame.Ops;
        for (int i = 0; i < ops.Count; i++)
        {
            if (ops[i].Slot == InputOpSlot.InFixedStep && ops[i].FixedStep == _fixedStep) Apply(World, ops[i]);
        }
        _fixedStep++;
    }

    /// <inheritdoc />
    protected override void OnFrame() => ApplyAll(InputOpSlot.InFrame);

    /// <inheritdoc />
    protected override void OnLateFrame() => ApplyAll(InputOpSlot.InLateStep);

    private void ApplyAll(InputOpSlot slot)
    {
        if (_frame is null) return;
        var ops = _frame.Ops;
        for (int i = 0; i < ops.Count; i++)
        {
            if (ops[i].Slot == slot) Apply(World, ops[i]);
        }
    }
}
