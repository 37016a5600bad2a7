using System.Numerics;
using Venue.Engine;

namespace Venue.Autoplay;

/// <summary>
/// What a player sees, read from the objects that are drawn: the counters and the line at the top
/// of the HUD, the guidance arrow, the labels on the floor pads, the price boxes over the sites,
/// the musicians' energy bars, the people queueing at the cash desk, the piles of cans and notes,
/// and the band panel when it is open. Nothing here reads a game component: the bot knows the
/// venue only as a player does, by what is shown and where. Which objects are which goes by the
/// names and texts the venue shows (<see cref="SeenNames"/>, <see cref="SeenTexts"/>, <see cref="SeenTags"/>); the objects are
/// looked up again twice a second and read every frame, allocating nothing once round.
/// </summary>
public sealed class PlayerView
{
    // The lists start large: objects shown after hiding (a site revealed, a spectator from the
    // pool) add to them without any object being made, and a list that grows allocates.

    /// <summary>Seconds of game time between two look-ups of the drawn objects.</summary>
    public const float RescanSeconds = 0.5f;

    /// <summary>How high the hovering arrow stands over its spot.</summary>
    public const float HoverHeight = 3f;

    /// <summary>How far from the cash desk a waiting spectator counts as queueing.</summary>
    public const float QueueReach = 7f;

    private readonly List<WorldText> _worldTexts = new(256);
    private readonly List<WorldText> _priceBoxes = new(32);
    private readonly List<WorldText> _levelLabels = new(16);
    // Each label's text as last read and what it said: a text read again is not parsed again.
    private readonly Dictionary<WorldText, (string Text, LevelView View)> _levelReads = new(16);
    private readonly List<Image> _images = new(1024);
    private readonly List<Image> _bars = new(32);
    private readonly List<Collider> _colliders = new(1024);
    private readonly List<Transform> _spectators = new(256);
    private readonly List<Transform> _looseMoney = new(32);
    private double _scannedAt = double.NegativeInfinity;

    private Transform? _player, _camera, _pointer, _pointerArrow, _pointerSpot;
    private Text? _money, _carried, _stageLine, _stageNumber, _hireCount, _hirePrice;
    private SceneObject? _hintBox, _alertBox, _uiArrow, _panel;
    private Button? _hireButton;
    private WorldText? _canPrice, _deskSign;
    private Transform? _machinePile, _cashPile, _cashier;
    private MeshRenderer? _queueMarks;

    /// <summary>The sites with a price box showing, refreshed every frame.</summary>
    public List<SiteView> Sites { get; } = new(32);

    /// <summary>The pads bought level by level (staff hires, upgrades) whose label shows, refreshed every frame.</summary>
    public List<LevelView> Levels { get; } = new(16);

    /// <summary>The musicians whose energy bar shows, refreshed every frame.</summary>
    public List<MusicianView> Musicians { get; } = new(32);

    /// <summary>Money lying loose on the floor (tips, dropped notes), where it lies.</summary>
    public List<Vector3> LooseMoney { get; } = new(32);

    /// <summary>The fronts of the stages, where a player steps up onto them.</summary>
    public List<Bounds> StageFronts { get; } = new(16);

    /// <summary>True while the player character is in the scene.</summary>
    public bool HasPlayer { get; private set; }

    /// <summary>Where the player stands.</summary>
    public Vector3 PlayerPosition { get; private set; }

    /// <summary>The camera's forward and right vectors, which the stick is relative to.</summary>
    public Vector3 CameraForward { get; private set; } = Vector3.UnitZ;

    /// <inheritdoc cref="CameraForward"/>
    public Vector3 CameraRight { get; private set; } = Vector3.UnitX;

    /// <summary>The money counter.</summary>
    public int Money { get; private set; }

    /// <summary>The carried-cans counter.</summary>
    public int Carried { get; private set; }

    /// <summary>True while the stack's full alert shows.</summary>
    public bool StackFull { get; private set; }

    /// <summary>True while the line at the top says what to do next.</summary>
    public bool StageShown { get; private set; }

    /// <summary>The step badge beside the line, "3/11": its number, and the number of steps (0 while hidden).</summary>
    public int StageNumber { get; private set; }

    /// <inheritdoc cref="StageNumber"/>
    public int StageCount { get; private set; }

    /// <summary>The line at the top, or "" while hidden.</summary>
    public string StageLine { get; private set; } = "";

    /// <summary>The guidance arrow.</summary>
    public PointerView Pointer { get; private set; }

    /// <summary>True while the on-screen arrow points at the add-musician button.</summary>
    public bool UIArrowShown { get; private set; }

    /// <summary>Centres of the labelled pads, when shown: "BUY", the machine's and the cash box's "COLLECT", "HIRE", "CASH DESK".</summary>
    public Vector3? BuyPad { get; private set; }

    /// <inheritdoc cref="BuyPad"/>
    public Vector3? MachineCollectPad { get; private set; }

    /// <inheritdoc cref="BuyPad"/>
    public Vector3? CashCollectPad { get; private set; }

    /// <inheritdoc cref="BuyPad"/>
    public Vector3? HirePad { get; private set; }

    /// <inheritdoc cref="BuyPad"/>
    public Vector3? DeskPad { get; private set; }

    /// <summary>The price over the buy pad, or 0 when none shows.</summary>
    public int CanPrice { get; private set; }

    /// <summary>Cans standing beside the machine, notes lying on the cash desk.</summary>
    public int MachinePile { get; private set; }

    /// <inheritdoc cref="MachinePile"/>
    public int CashPile { get; private set; }

    /// <summary>Spectators standing in the queue in front of the cash desk.</summary>
    public int Queue { get; private set; }

    /// <summary>True while the cashier stands by the desk, serving the queue without the player.</summary>
    public bool DeskStaffed { get; private set; }

    /// <summary>How near the desk's sign the cashier stands when at the till.</summary>
    public const float TillReach = 2.5f;

    /// <summary>True while the band panel is open.</summary>
    public bool PanelOpen { get; private set; }

    /// <summary>The add-musician button while the panel is open, else null.</summary>
    public Button? HireButton { get; private set; }

    /// <summary>The last price, musicians hired and places for musicians the panel showed; -1 until it has been seen open.</summary>
    public int HirePrice { get; private set; } = -1;

    /// <inheritdoc cref="HirePrice"/>
    public int Hired { get; private set; } = -1;

    /// <inheritdoc cref="HirePrice"/>
    public int HireLimit { get; private set; } = -1;

    /// <summary>Looks at the screen: the drawn objects are found again when due, and read.</summary>
    public void Update(World world)
    {
        double now = world.Clock.TimeAsDouble;
        if (now - _scannedAt >= RescanSeconds || now < _scannedAt || !Valid(_player))
        {
            _scannedAt = now;
            Scan(world);
        }
        Read();
    }

    /// <summary>Forces the next <see cref="Update"/> to look the objects up again (a scene changed).</summary>
    public void Invalidate() => _scannedAt = double.NegativeInfinity;

    private static bool Valid(Transform? t) => t is not null && SceneObject.Exists(t.SceneObject) && t.SceneObject.ActiveInHierarchy;

    private static bool Shown(SceneObject? o) => o is not null && SceneObject.Exists(o) && o.ActiveInHierarchy;

    private void Scan(World world)
    {
        _player = world.FindWithTag(SeenTags.Player)?.Transform;
        _camera = world.FindWithTag(SeenTags.MainCamera)?.Transform;
        _pointer = world.Find(SeenNames.Pointer)?.Transform;
        _pointerArrow = _pointer?.Find(SeenNames.PointerArrow);
        _pointerSpot = _pointer?.Find(SeenNames.PointerSpot);
        _money = CounterText(world, SeenNames.MoneyBox);
        _carried = CounterText(world, SeenNames.CarriedBox);
        _alertBox = _player?.Find(SeenNames.AlertBox)?.SceneObject;

        // Hidden objects too: the line, the panel and the arrow come and go, and are read as shown or not.
        _hintBox = null;
        _uiArrow = null;
        _panel = null;
        _stageLine = _stageNumber = _hireCount = _hirePrice = null;
        _hireButton = null;
        _images.Clear();
        _bars.Clear();
        world.FindAll(_images, includeInactive: true);
        foreach (var image in _images)
        {
            var o = image.SceneObject;
            switch (o.Name)
            {
                case SeenNames.HintBox:
                    _hintBox = o;
                    _stageLine = o.Transform.Find(SeenNames.HintLine)?.SceneObject.GetComponent<Text>();
                    _stageNumber = o.Transform.Find(SeenNames.HintStep)?.Find(SeenNames.HintStepNumber)?.SceneObject.GetComponent<Text>();
                    break;
                case SeenNames.UIArrow:
                    _uiArrow = o;
                    break;
                case SeenNames.BandPanel:
                    _panel = o;
                    _hireCount = o.Transform.Find(SeenNames.Count)?.SceneObject.GetComponent<Text>();
                    break;
                case SeenNames.AddMusician:
                    _hireButton = o.GetComponent<Button>();
                    _hirePrice = o.Transform.Find(SeenNames.AddMusicianPrice)?.Find(SeenNames.AddMusicianAmount)?.SceneObject.GetComponent<Text>();
                    break;
                case SeenNames.EnergyFill when o.ActiveInHierarchy && o.Transform.Parent is { } bar && bar.SceneObject.Name == SeenNames.EnergyBar:
                    _bars.Add(image);
                    break;
            }
        }

        _worldTexts.Clear();
        _priceBoxes.Clear();
        _levelLabels.Clear();
        world.FindAll(_worldTexts);
        WorldText? buy = null, desk = null, hire = null, collectA = null, collectB = null;
        _canPrice = _deskSign = null;
        foreach (var t in _worldTexts)
        {
            switch (t.SceneObject.Name)
            {
                case SeenNames.SitePrice: _priceBoxes.Add(t); continue;
                case SeenNames.LevelLabel: _levelLabels.Add(t); continue;
                case SeenNames.CanPrice: _canPrice = t; continue;
            }
            switch (t.Text)
            {
                case SeenTexts.Buy: buy = t; break;
                case SeenTexts.Hire: hire = t; break;
                case SeenTexts.CashDesk: desk = t; break;
                case SeenTexts.Collect when collectA is null: collectA = t; break;
                case SeenTexts.Collect: collectB = t; break;
                case SeenTexts.TicketsSign: _deskSign = t; break;
            }
        }
        BuyPad = PadOf(buy);
        HirePad = PadOf(hire);
        DeskPad = PadOf(desk);
        // Two pads say COLLECT: the machine's is the one nearer the buy pad.
        var a = PadOf(collectA);
        var b = PadOf(collectB);
        if (a is Vector3 pa && b is Vector3 pb && BuyPad is Vector3 by && Flat(pb - by) < Flat(pa - by)) (a, b) = (b, a);
        // One alone is the desk's when it is nearer the desk than the buy pad, or when no machine stands yet.
        else if (b is null && a is Vector3 only && DeskPad is Vector3 deskAt && (BuyPad is not Vector3 buyAt || Flat(only - deskAt) < Flat(only - buyAt))) (a, b) = (null, a);
        MachineCollectPad = a;
        CashCollectPad = b;

        _cashier = world.Find(SeenNames.Cashier)?.Transform;
        _machinePile = world.Find(SeenNames.VendingMachine)?.Transform.Find(SeenNames.Pile);
        _cashPile = world.Find(SeenNames.CashBox)?.Transform.Find(SeenNames.Pile);
        _queueMarks = world.Find(SeenNames.CashBox)?.Transform.Find(SeenNames.QueueMarks)?.SceneObject.GetComponent<MeshRenderer>();

        _colliders.Clear();
        _spectators.Clear();
        _looseMoney.Clear();
        StageFronts.Clear();
        world.FindAll(_colliders);
        foreach (var c in _colliders)
        {
            if (c.CompareTag(SeenTags.Spectator) && c.Transform.Parent is null) _spectators.Add(c.Transform);
            else if (c.CompareTag(SeenTags.StageFront)) StageFronts.Add(c.Bounds);
            // A bundle of notes on its own on the floor, there to be walked over and picked up.
            else if (c.IsTrigger && c.Transform.Parent is null && c.SceneObject.Name == SeenNames.LooseMoney) _looseMoney.Add(c.Transform);
        }
    }

    private static Text? CounterText(World world, string box) => world.Find(box)?.Transform.Find(SeenNames.Count)?.SceneObject.GetComponent<Text>();

    // A pad's centre is its trigger's object, the label's nearest ancestor with a trigger volume.
    private static Vector3? PadOf(WorldText? label)
    {
        if (label is null) return null;
        for (var t = label.Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Collider>();
            if (c is { IsTrigger: true }) return t.Position;
        }
        return label.Transform.Position;
    }

    private static float Flat(Vector3 v) => v.X * v.X + v.Z * v.Z;

    private void Read()
    {
        HasPlayer = Valid(_player);
        if (HasPlayer) PlayerPosition = _player!.Position;
        if (Valid(_camera))
        {
            CameraForward = _camera!.Forward;
            CameraRight = _camera.Right;
        }
        Money = Number(_money);
        Carried = Number(_carried);
        StackFull = Shown(_alertBox);

        StageShown = Shown(_hintBox);
        StageLine = StageShown ? _stageLine?.text ?? "" : "";
        (StageNumber, StageCount) = StageShown ? Fraction(_stageNumber?.text) : (0, 0);

        ReadPointer();
        UIArrowShown = Shown(_uiArrow);

        PanelOpen = Shown(_panel);
        HireButton = PanelOpen && _hireButton is not null && Shown(_hireButton.SceneObject) ? _hireButton : null;
        if (PanelOpen)
        {
            if (_hirePrice is not null && int.TryParse(_hirePrice.text, out int price)) HirePrice = price;
            var (hired, limit) = Fraction(_hireCount?.text);
            if (limit > 0)
            {
                Hired = hired;
                HireLimit = limit;
            }
        }

        CanPrice = _canPrice is not null && Shown(_canPrice.SceneObject) ? Number(_canPrice.Text) : 0;
        MachinePile = _machinePile is not null && Shown(_machinePile.SceneObject) ? _machinePile.ChildCount : 0;
        CashPile = _cashPile is not null && Shown(_cashPile.SceneObject) ? _cashPile.ChildCount : 0;

        Sites.Clear();
        foreach (var label in _priceBoxes)
        {
            if (!Shown(label.SceneObject)) continue;
            var site = SiteRoot(label.Transform);
            Sites.Add(new SiteView(site.SceneObject.Name, site.Position, Number(label.Text)));
        }
        Levels.Clear();
        for (int i = 0; i < _levelLabels.Count; i++)
        {
            var label = _levelLabels[i];
            if (!Shown(label.SceneObject) || label.Text is not { } text) continue;
            if (!_levelReads.TryGetValue(label, out var read) || !ReferenceEquals(read.Text, text))
            {
                read = (text, ReadLevel(label, text));
                _levelReads[label] = read;
            }
            if (read.View.Max > 0) Levels.Add(read.View);
        }
        Musicians.Clear();
        foreach (var fill in _bars)
        {
            // The bar hangs from its own small canvas on the musician.
            var musician = fill.Transform.Parent?.Parent?.Parent;
            if (!Shown(fill.SceneObject) || musician is null) continue;
            // A faded bar is a musician not asking for cans: as good as full to the eye.
            bool asking = CanvasGroup.AlphaOf(fill.SceneObject) >= 0.05f;
            Musicians.Add(new MusicianView(musician.Position, asking ? fill.FillAmount : 1f, asking));
        }
        Queue = CountQueue();
        DeskStaffed = Valid(_cashier) && _deskSign is not null && Shown(_deskSign.SceneObject)
            && Flat(_cashier!.Position - _deskSign.Transform.Position) <= TillReach * TillReach;
        LooseMoney.Clear();
        foreach (var m in _looseMoney)
        {
            if (Shown(m.SceneObject) && m.Parent is null) LooseMoney.Add(m.Position);
        }
    }

    private void ReadPointer()
    {
        if (!Valid(_pointer) || _pointerArrow is null)
        {
            Pointer = default;
            return;
        }
        bool arrow = Shown(_pointerArrow.SceneObject);
        bool spot = _pointerSpot is not null && Shown(_pointerSpot.SceneObject);
        // Riding with the player it turns toward the spot; hovering it stands over it, pointing down.
        bool riding = _player is not null && _pointer!.Parent == _player;
        if (riding)
        {
            var f = _pointer!.Forward;
            Pointer = new PointerView(arrow, false, default, Vector3.Normalize(new Vector3(f.X, 0f, f.Z) + new Vector3(1e-6f, 0f, 0f)));
            return;
        }
        // It hovers a fixed height over its spot.
        Pointer = new PointerView(arrow || spot, true, _pointer!.Position - new Vector3(0f, HoverHeight, 0f), default);
    }

    // People standing on the queue's marks on the floor; without marks, people near the desk on
    // the side away from the pad the player staffs.
    private int CountQueue()
    {
        if (_queueMarks is { Mesh: { } marks } && Shown(_queueMarks.SceneObject))
        {
            var t = _queueMarks.Transform;
            var a = t.TransformPoint(marks.BoundsMin);
            var b = t.TransformPoint(marks.BoundsMax);
            var min = Vector3.Min(a, b) - new Vector3(0.4f);
            var max = Vector3.Max(a, b) + new Vector3(0.4f);
            int on = 0;
            foreach (var s in _spectators)
            {
                var p = s.Position;
                if (Shown(s.SceneObject) && p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z) on++;
            }
            return on;
        }
        if (_deskSign is null || DeskPad is not Vector3 pad || !Shown(_deskSign.SceneObject)) return 0;
        var desk = _deskSign.Transform.Position with { Y = 0f };
        var behind = pad - desk;
        int n = 0;
        foreach (var s in _spectators)
        {
            if (!Shown(s.SceneObject)) continue;
            var d = s.Position with { Y = 0f } - desk;
            if (Vector3.Dot(d, behind) < 0f && d.Length() <= QueueReach) n++;
        }
        return n;
    }

    // "RUNNER 1/3": the title, then the levels bought of those on offer; anything else has none on offer.
    private static LevelView ReadLevel(WorldText label, string text)
    {
        int space = text.LastIndexOf(' ');
        if (space <= 0) return default;
        var (level, max) = Fraction(text[(space + 1)..]);
        return new LevelView(SiteRoot(label.Transform).SceneObject.Name, text[..space], level, max);
    }

    private static Transform SiteRoot(Transform label)
    {
        for (var t = label; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Collider>() is { IsTrigger: true }) return t;
        }
        return label;
    }

    private static int Number(Text? t) => t is null ? 0 : Number(t.text);

    // "$12" or "12"; anything else reads as 0.
    private static int Number(string? s)
    {
        if (string.IsNullOrEmpty(s)) return 0;
        var span = s.AsSpan().Trim();
        if (span.Length > 0 && span[0] == '$') span = span[1..];
        return int.TryParse(span, out int v) ? v : 0;
    }

    private static (int, int) Fraction(string? s)
    {
        if (string.IsNullOrEmpty(s)) return (0, 0);
        var span = s.AsSpan();
        int slash = span.IndexOf('/');
        if (slash < 0) return (0, 0);
        return int.TryParse(span[..slash], out int a) && int.TryParse(span[(slash + 1)..], out int b) ? (a, b) : (0, 0);
    }
}
