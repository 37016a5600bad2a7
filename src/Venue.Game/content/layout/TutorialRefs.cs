using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// What the tutorial needs from the rest of the venue. Every object is optional: a stage with a
/// missing object still completes, it just has nothing to show. The objects that stages show are
/// hidden when the tutorial is built. The spots start at the floor plan's places; set one to the
/// real pad's position when its building is placed elsewhere.
/// </summary>
public sealed class TutorialRefs
{
    /// <summary>Shown by stage 1: the first construction (the stage gear).</summary>
    public SceneObject? firstBuilding;

    /// <summary>The on-screen arrow of stages 3 and 4; null builds one beside the add-musician button.</summary>
    public SceneObject? UI_Arrow;

    /// <summary>Shown by stage 4: the vending machine's construction site.</summary>
    public SceneObject? building;

    /// <summary>Shown by stage 10: the stage expansion's site.</summary>
    public SceneObject? stageExpand;

    /// <summary>Shown by stages 10 and 11: the drum construction.</summary>
    public SceneObject? drumConstruction;

    /// <summary>Watched by stage 9: the cash box's stack of notes.</summary>
    public Transform? moneyParent;

    /// <summary>Where the arrow leads for each stage, by index; the marker goes with its stage.</summary>
    public Vector3[] pointerSpots = (Vector3[])TutorialContent.DefaultPointerSpots.Clone();

    /// <summary>Centre of stage 1's volume, on the floor: where the starting money lies.</summary>
    public Vector3 moneySpot = TutorialContent.DefaultPointerSpots[0];

    /// <summary>Centre of stage 7's volume, on the floor: the vending machine's collect pad.</summary>
    public Vector3 stackSpot = TutorialContent.DefaultPointerSpots[6];

    /// <summary>Centre of stage 8's volume, on the floor: the front of the stage around the microphone.</summary>
    public Vector3 bandSpot = TutorialContent.BandSpot;

    /// <summary>Centre of stage 9's volume, on the floor: the cash desk's pay pad.</summary>
    public Vector3 cashDeskSpot = TutorialContent.DefaultPointerSpots[8];
}
