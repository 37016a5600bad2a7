using System.Numerics;
using Venue.Engine;

namespace Venue.Autoplay.Tests.Support;

/// <summary>
/// A small world drawn as the venue draws its parts, by the names and texts the bot looks for, with
/// a player that walks by the joystick as the game's does: the counters, the top line, the arrow,
/// the pads, sites, musicians' bars, spectators and piles. Each part is made when a test asks.
/// </summary>
public sealed class SeenVenue
{
    public readonly World World = new(new WorldOptions { RethrowExceptions = true });
    public readonly SceneObject Player;
    public readonly Transform Camera;
    public readonly Transform Hud;
    public readonly Text Money, Carried;
    private SceneObject? _hintBox;
    private Text? _line, _step;

    public SeenVenue()
    {
        var camera = World.CreateObject("MainCamera");
        camera.Tag = SeenTags.MainCamera;
        camera.Transform.Rotation = Rotations.Euler(50f, 0f, 0f);
        Camera = camera.Transform;
        Player = World.CreateObject("Player");
        Player.Tag = SeenTags.Player;
        Player.Transform.Position = new Vector3(0f, 0f, -4f);
        var controller = Player.AddComponent(new CharacterController { Radius = 0.35f, Height = 1.6f, Center = new Vector3(0f, 0.8f, 0f) });
        Player.AddComponent(new StickMover { Controller = controller, Camera = Camera });
        // The alert box of a full stack, hidden until shown.
        World.CreateObject(SeenNames.AlertBox, Player.Transform).SetActive(false);

        var hud = World.CreateObject("HUD");
        hud.AddComponent<RectTransform>();
        hud.AddComponent<Canvas>();
        Hud = hud.Transform;
        Money = Counter(SeenNames.MoneyBox, new Vector2(-500f, 300f));
        Carried = Counter(SeenNames.CarriedBox, new Vector2(-500f, 240f));
    }

    /// <summary>Frames of 1/60 s for <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => World.Step(1f / 60f, (int)MathF.Round(seconds * 60f));

    /// <summary>One frame.</summary>
    public void Frame() => World.Step(1f / 60f);

    private Text Counter(string name, Vector2 at)
    {
        var box = Element(name, Hud, at, new Vector2(200f, 50f));
        box.AddComponent<Image>();
        var count = Element(SeenNames.Count, box.Transform, Vector2.Zero, new Vector2(150f, 40f));
        return count.AddComponent(new Text { text = "0" });
    }

    private SceneObject Element(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var o = World.CreateObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return o;
    }

    /// <summary>The line at the top with its badge, "n/m"; null hides it.</summary>
    public void Line(string? text, int step = 0, int steps = 11)
    {
        if (_hintBox is null)
        {
            _hintBox = Element(SeenNames.HintBox, Hud, new Vector2(0f, 320f), new Vector2(600f, 50f));
            _hintBox.AddComponent(new Image { RaycastTarget = false });
            var badge = Element(SeenNames.HintStep, _hintBox.Transform, new Vector2(-260f, 0f), new Vector2(60f, 40f));
            _step = Element(SeenNames.HintStepNumber, badge.Transform, Vector2.Zero, new Vector2(60f, 40f)).AddComponent<Text>();
            _line = Element(SeenNames.HintLine, _hintBox.Transform, Vector2.Zero, new Vector2(500f, 40f)).AddComponent<Text>();
        }
        _hintBox.SetActive(text is not null);
        _line!.text = text ?? "";
        _step!.text = step + "/" + steps;
    }

    /// <summary>The guidance arrow: riding with the player turned toward <paramref name="spot"/>, or hovering over it.</summary>
    public Transform Arrow(Vector3 spot, bool hovering)
    {
        var pointer = World.Find(SeenNames.Pointer)?.Transform;
        if (pointer is null)
        {
            pointer = World.CreateObject(SeenNames.Pointer).Transform;
            World.CreateObject(SeenNames.PointerArrow, pointer);
            World.CreateObject(SeenNames.PointerSpot, pointer).SetActive(false);
        }
        if (hovering)
        {
            pointer.SetParent(null);
            pointer.Position = spot + new Vector3(0f, 3f, 0f);
        }
        else
        {
            pointer.Position = Player.Transform.Position + new Vector3(0f, 1f, 0f);
            pointer.SetParent(Player.Transform);
            pointer.LookAt(new Vector3(spot.X, pointer.Position.Y, spot.Z));
        }
        return pointer;
    }

    /// <summary>A pad on the floor with its label and trigger.</summary>
    public SceneObject Pad(string label, Vector3 at, Transform? parent = null)
    {
        var pad = World.CreateObject(label + "Pad", parent);
        pad.Transform.Position = at;
        pad.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 1.6f, 2f), Center = new Vector3(0f, 0.8f, 0f) });
        World.CreateObject("Label", pad.Transform).AddComponent(new WorldText { Text = label });
        return pad;
    }

    /// <summary>A site on a pad with its price box showing <paramref name="remaining"/>.</summary>
    public WorldText Site(string name, Vector3 pad, int remaining)
    {
        var root = World.CreateObject(name);
        root.Transform.Position = pad;
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.8f, 1.6f, 1.8f), Center = new Vector3(0f, 0.8f, 0f) });
        var point = World.CreateObject("ConstructionPoint", root.Transform);
        var box = World.CreateObject("PriceBox", point.Transform);
        box.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        return World.CreateObject(SeenNames.SitePrice, box.Transform).AddComponent(new WorldText { Text = remaining.ToString(System.Globalization.CultureInfo.InvariantCulture) });
    }

    /// <summary>A site bought level by level: its price box and its label "TITLE level/max" before it.</summary>
    public (WorldText Price, WorldText Label) LevelPad(string name, Vector3 pad, string title, int level, int max, int remaining)
    {
        var price = Site(name, pad, remaining);
        var root = price.Transform.Parent!.Parent!.Parent!;
        var label = World.CreateObject("LevelLabel", root).AddComponent(new WorldText { Text = $"{title} {level}/{max}" });
        return (price, label);
    }

    /// <summary>A musician standing at <paramref name="at"/> with its energy bar, full to <paramref name="energy"/>; alpha 0 fades the bar out.</summary>
    public Image Musician(Vector3 at, float energy, float alpha = 1f)
    {
        var musician = World.CreateObject("Musician");
        musician.Transform.Position = at;
        var canvas = World.CreateObject("EnergyBarCanvas", musician.Transform);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var bar = World.CreateObject(SeenNames.EnergyBar, canvas.Transform);
        bar.AddComponent<RectTransform>();
        bar.AddComponent(new CanvasGroup { Alpha = alpha });
        var fill = World.CreateObject(SeenNames.EnergyFill, bar.Transform);
        fill.AddComponent<RectTransform>();
        return fill.AddComponent(new Image { Type = ImageType.Filled, FillAmount = energy, RaycastTarget = false });
    }

    /// <summary>A bundle of notes lying on the floor at <paramref name="at"/>, as a tip falls.</summary>
    public SceneObject LooseMoney(Vector3 at)
    {
        var bundle = World.CreateObject(SeenNames.LooseMoney);
        bundle.Transform.Position = at;
        bundle.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.6f, 0.4f, 0.6f) });
        return bundle;
    }

    /// <summary>A spectator standing at <paramref name="at"/>.</summary>
    public SceneObject Spectator(Vector3 at)
    {
        var s = World.CreateObject("Spectator");
        s.Tag = SeenTags.Spectator;
        s.Transform.Position = at;
        s.AddComponent(new CapsuleCollider { IsTrigger = true });
        return s;
    }

    /// <summary>The cash box: its sign over the counter, the pay pad behind, the collect pad, and a pile of <paramref name="notes"/> notes.</summary>
    public void CashBox(Vector3 desk, int notes)
    {
        var box = World.CreateObject(SeenNames.CashBox);
        var sign = World.CreateObject("CashSign", box.Transform);
        sign.Transform.Position = desk + new Vector3(0f, 2f, 0f);
        sign.AddComponent(new WorldText { Text = SeenTexts.TicketsSign });
        Pad(SeenTexts.CashDesk, desk + new Vector3(0f, 0f, 1.5f), box.Transform);
        Pad(SeenTexts.Collect, desk + new Vector3(3f, 0f, 0f), box.Transform);
        var pile = World.CreateObject(SeenNames.Pile, box.Transform);
        for (int i = 0; i < notes; i++) World.CreateObject("Note", pile.Transform);
    }

    /// <summary>The vending machine: the buy pad with the can's price over it, the collect pad, and <paramref name="cans"/> cans waiting.</summary>
    public void Machine(Vector3 at, int price, int cans)
    {
        var machine = World.CreateObject(SeenNames.VendingMachine);
        machine.Transform.Position = at;
        Pad(SeenTexts.Buy, at + new Vector3(2f, 0f, -2f), machine.Transform);
        Pad(SeenTexts.Collect, at + new Vector3(2f, 0f, 2f), machine.Transform);
        var label = World.CreateObject(SeenNames.CanPrice, machine.Transform);
        label.AddComponent(new WorldText { Text = "$" + price });
        var pile = World.CreateObject(SeenNames.Pile, machine.Transform);
        for (int i = 0; i < cans; i++) World.CreateObject("Can", pile.Transform);
    }

    /// <summary>The band panel, open, with its add-musician button priced <paramref name="price"/> and the count "hired/limit".</summary>
    public Button Panel(int price, int hired, int limit, bool interactable = true)
    {
        var panel = Element(SeenNames.BandPanel, Hud, new Vector2(400f, 0f), new Vector2(340f, 240f));
        panel.AddComponent<Image>();
        var add = Element(SeenNames.AddMusician, panel.Transform, Vector2.Zero, new Vector2(300f, 96f));
        add.AddComponent<Image>();
        var button = add.AddComponent(new Button { Interactable = interactable });
        var priceRow = Element(SeenNames.AddMusicianPrice, add.Transform, new Vector2(0f, -20f), new Vector2(200f, 40f));
        Element(SeenNames.AddMusicianAmount, priceRow.Transform, Vector2.Zero, new Vector2(100f, 40f)).AddComponent(new Text { text = price.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        Element(SeenNames.Count, panel.Transform, new Vector2(0f, -100f), new Vector2(200f, 40f)).AddComponent(new Text { text = hired + "/" + limit });
        return button;
    }

    /// <summary>Moves the player by the joystick relative to the camera, as the game does.</summary>
    private sealed class StickMover : Component
    {
        public CharacterController Controller = null!;
        public Transform Camera = null!;

        protected override void OnFixedStep()
        {
            var j = World.Joystick;
            var f = Camera.Forward;
            var r = Camera.Right;
            var move = new Vector3(f.X * j.Vertical + r.X * j.Horizontal, 0f, f.Z * j.Vertical + r.Z * j.Horizontal);
            if (move.LengthSquared() > 1e-8f) move = Vector3.Normalize(move) * MathF.Min(1f, new Vector2(j.Horizontal, j.Vertical).Length());
            Controller.Move(move * 5f * Clock.DeltaTime);
        }
    }
}
