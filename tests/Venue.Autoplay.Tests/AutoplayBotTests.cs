using System.Numerics;
using Venue.Autoplay;
using Venue.Engine;

namespace Venue.Autoplay.Tests;

public sealed class AutoplayBotTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, -1f)]
    [InlineData(45f, 30f, 1f, 1f)]
    [InlineData(90f, 50f, -2f, 0.5f)]
    [InlineData(200f, 70f, 0.3f, -4f)]
    public void The_stick_walks_along_the_wanted_direction_at_full_push(float yaw, float pitch, float dx, float dz)
    {
        var rotation = Rotations.Euler(pitch, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);

        var axes = StickMapping.AxesFor(new Vector3(dx, 5f, dz), forward, right);

        // The game's own move rule: forward × vertical + right × horizontal, flattened.
        var move = forward * axes.Y + right * axes.X;
        var wanted = Vector2.Normalize(new Vector2(dx, dz));
        var got = Vector2.Normalize(new Vector2(move.X, move.Z));
        Assert.Equal(1f, Vector2.Dot(wanted, got), 4);
        Assert.Equal(1f, MathF.Max(MathF.Abs(axes.X), MathF.Abs(axes.Y)), 4);
    }

    [Fact]
    public void No_direction_or_a_camera_without_a_ground_plane_leaves_the_stick_at_rest()
    {
        Assert.Equal(Vector2.Zero, StickMapping.AxesFor(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX));
        Assert.Equal(Vector2.Zero, StickMapping.AxesFor(Vector3.UnitX, -Vector3.UnitY, Vector3.UnitX * 0f));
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
            Controller.Move(new Vector3(f.X * j.Vertical + r.X * j.Horizontal, 0f, f.Z * j.Vertical + r.Z * j.Horizontal) * 4f * Clock.DeltaTime);
        }
    }

    /// <summary>Counts the player's entries into a zone.</summary>
    private sealed class Zone : Component
    {
        public readonly List<double> Entries = new();

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag("Player")) Entries.Add(Clock.TimeAsDouble);
        }
    }

    private sealed class Venue
    {
        public readonly World World = new(new WorldOptions { RethrowExceptions = true });
        public readonly AutoplayBot Bot;
        public readonly SceneObject Player;

        public Venue()
        {
            Bot = AutoplayBot.Attach(World);
            var camera = World.CreateObject("Camera");
            camera.Tag = "MainCamera";
            camera.Transform.Rotation = Rotations.Euler(50f, 30f, 0f);
            Player = World.CreateObject("Player");
            Player.Tag = "Player";
            Player.Transform.Position = new Vector3(0f, 1f, 0f);
            var controller = Player.AddComponent<CharacterController>();
            var mover = Player.AddComponent<StickMover>();
            mover.Controller = controller;
            mover.Camera = camera.Transform;
            // Something the player carries with its own trigger is not a place to go.
            var carried = World.CreateObject("Carried can", Player.Transform);
            carried.AddComponent<BoxCollider>().IsTrigger = true;
        }

        public Zone AddZone(string name, Vector3 position, string tag = "Untagged")
        {
            var o = World.CreateObject(name);
            o.Tag = tag;
            o.Transform.Position = position;
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 2f, 2f);
            return o.AddComponent<Zone>();
        }

        public void AddWall(Vector3 position, Vector3 size)
        {
            var o = World.CreateObject("Wall");
            o.Transform.Position = position;
            o.AddComponent<BoxCollider>().Size = size;
        }

        public void Seconds(float seconds) => World.Step(1f / 60f, (int)MathF.Round(seconds * 60f));
    }

    [Fact]
    public void The_bot_visits_the_nearest_zone_stays_a_while_then_goes_to_the_next()
    {
        var venue = new Venue();
        var far = venue.AddZone("Far", new Vector3(-8f, 1f, 6f));
        var near = venue.AddZone("Near", new Vector3(5f, 1f, 2f));
        // Nearest of all, but the walking crowd is no place to go.
        venue.AddZone("Spectator", new Vector3(-1.5f, 1f, -1.5f), tag: "Spectator");

        venue.World.Step(1f / 60f);
        Assert.Equal("Near", venue.Bot.Target!.Name);

        venue.Seconds(4f);
        Assert.Single(near.Entries);
        Assert.Empty(far.Entries);
        Assert.Same(near, venue.Bot.Target!.GetComponent<Zone>());
        Assert.Equal(Vector2.Zero, venue.Bot.Axes);

        venue.Seconds(AutoplayBot.DwellSeconds + 6f);
        Assert.Single(far.Entries);
        Assert.True(far.Entries[0] - near.Entries[0] > AutoplayBot.DwellSeconds);
    }

    [Fact]
    public void Walking_between_zones_and_standing_in_them_allocates_nothing_once_round()
    {
        var venue = new Venue();
        var zones = new[]
        {
            venue.AddZone("A", new Vector3(5f, 1f, 2f)),
            venue.AddZone("B", new Vector3(-6f, 1f, 5f)),
            venue.AddZone("C", new Vector3(-3f, 1f, -6f)),
        };
        foreach (var zone in zones) zone.Entries.Capacity = 64;
        // A first round of visits and the start of the next: every table the bot keeps has grown.
        venue.Seconds(40f);
        int entries = zones.Sum(z => z.Entries.Count);

        long before = GC.GetAllocatedBytesForCurrentThread();
        venue.Seconds(40f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.True(zones.Sum(z => z.Entries.Count) >= entries + 3, "the bot did not go round the zones");
    }

    [Fact]
    public void A_zone_behind_a_wall_is_given_up_and_the_bot_moves_on()
    {
        var venue = new Venue();
        var walled = venue.AddZone("Walled", new Vector3(0f, 1f, 5f));
        venue.AddWall(new Vector3(0f, 1f, 3f), new Vector3(30f, 4f, 0.5f));
        var open = venue.AddZone("Open", new Vector3(-7f, 1f, -3f));

        venue.Seconds(AutoplayBot.StuckSeconds + 8f);

        Assert.Empty(walled.Entries);
        Assert.Single(open.Entries);
    }

    [Fact]
    public void With_no_player_or_no_zone_the_stick_stays_at_rest()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var bot = AutoplayBot.Attach(world);
        world.Step(1f / 60f, 30);
        Assert.Equal(Vector2.Zero, bot.Axes);

        var player = world.CreateObject("Player");
        player.Tag = "Player";
        world.Step(1f / 60f, 30);
        Assert.Equal(Vector2.Zero, bot.Axes);
        Assert.Equal(0f, world.Joystick.Horizontal);
        Assert.Equal(0f, world.Joystick.Vertical);
    }

    [Fact]
    public void The_bot_stays_through_a_scene_change()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var bot = AutoplayBot.Attach(world);
        world.AddScene(0, w => w.CreateObject("Floor"));
        world.LoadScene(0);
        world.Step(1f / 60f);
        Assert.False(bot.IsDestroyed);
    }
}
