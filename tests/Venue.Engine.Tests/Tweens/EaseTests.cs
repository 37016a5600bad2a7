/*
 * Checks the easing curves at their ends, middle and sample points, and the ease a tween uses by
 * default. AllEases reads the enum, so a newly added ease gets the end checks by itself, while its
 * curve needs a row of its own.
 */
namespace Venue.Engine.Tests.Tweens;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_exactly_0_to_exactly_1_without_a_jump_at_either_end(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // Time outside 0 to 1 is held at the nearer end, so no ease runs past its target there.
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
        Assert.InRange(Eases.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Eases.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
        // Symmetric eases pass the middle at the middle.
        if (ease.ToString().StartsWith("InOut")) Assert.Equal(0.5f, Eases.Evaluate(ease, 0.5f), 1e-5f);
    }

    /// <summary>
    /// For example, OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and InOutQuad at 0.25 is 2 * 0.25 *
    /// 0.25 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void A_tween_eases_out_quad_unless_told_otherwise()
    {
        var f = new TweenFixture();
        var tween = f.Tweens.Move(f.Transform, new System.Numerics.Vector3(4f, 0f, 0f), 1f);
        tween.ApplyAt(0.5f);
        // At half time OutQuad has covered 0.75 of the way to 4, which is 3; a linear tween would
        // be at 2.
        Assert.Equal(3f, f.Transform.Position.X, 1e-5f);
    }
}
