using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The next-goal line that takes the tutorial's place at the top once it is finished, its guide
/// arrow, and the goal sources it chooses from: the sites, the staff hires and upgrades, the next
/// musician, and what earns money.
/// A new kind of goal is one more source in <see cref="Sources"/>.
/// </summary>
public static class GoalContent
{
    private static readonly Material Tinted = new("GoalArrowTinted", Color.White, PointerArrowModel.OnTopShader);

    /// <summary>Builds the line and its arrow; call after the tutorial's content, whose top line it shares.</summary>
    public static NextGoal? Build(World world, GameManager gm, ConstructionSites sites, StaffSites staff, IReadOnlyList<LevelSite> upgrades)
    {
        if (gm.uiManager.canvas is not { } canvas) return null;
        NextGoal goal = null!;
        world.Build(() =>
        {
            var holder = world.CreateObject("NextGoal", canvas);
            holder.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            var box = TopLine.Build(world, holder.Transform, "GoalBox", out var text, out _, "NEXT");
            box.SetActive(false);
            canvas.SceneObject.GetComponent<HudLayout>()?.topLines.Add(box.GetComponent<RectTransform>()!);

            var arrow = world.CreateObject("GoalArrow");
            var graphic = world.CreateObject("Arrow", arrow.Transform);
            graphic.Transform.LocalScale = new Vector3(TutorialContent.PointerScale);
            graphic.AddComponent(new MeshRenderer { Mesh = PointerArrowModel.Mesh, SharedMaterial = Tinted });
            arrow.SetActive(false);

            goal = holder.AddComponent(new NextGoal { sources = Sources(world, gm, sites, staff, upgrades), box = box, text = text, arrow = arrow.Transform });
        });
        return goal;
    }

    /// <summary>The goal sources, earning goals last: spending goals compete on price, earning goals by this order.</summary>
    private static IGoalSource[] Sources(World world, GameManager gm, ConstructionSites sites, StaffSites staff, IReadOnlyList<LevelSite> upgrades)
    {
        var band = world.CreateObject("BandGoalSpot");
        band.Transform.Position = TutorialContent.FeedSpot;
        var machine = world.FindFirst<VendingMachine>(includeInactive: true);
        var cash = world.FindFirst<CashBox>(includeInactive: true);
        return
        [
            new SiteGoals([.. sites.All, staff.Room]),
            new LevelGoals([staff.Cashier, staff.Runner, .. upgrades]),
            new HireGoal(world.FindFirst<S_BandBuilding>(includeInactive: true)?.Transform.Find("UpgradePad")),
            new EarnGoals
            {
                band = band.Transform,
                buyPad = machine?.Transform.Find("BuyPad"),
                drinksPad = machine?.Transform.Find("CollectPad"),
                drinksPile = machine?.stackPosition,
                deskPad = cash?.Transform.Find("PayZone"),
                takingsPad = cash?.Transform.Find("CollectZone"),
                takingsPile = cash?.stackPosition,
            },
        ];
    }
}
