using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>The framing arithmetic of the follow camera and the fading of what floats before the player.</summary>
public sealed class ShowFramingTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    // Everything already in the clear view: the camera stays where the follow wants it.
    [InlineData(0f, 0f, 0f, 2f, false)]
    // A point far ahead: it pulls back (and never closer than preferred).
    [InlineData(0f, 0f, 0f, 25f, true)]
    // A point off to the side: it shifts or pulls back until the point is in.
    [InlineData(-14f, 0f, 0f, 4f, true)]
    public void Fit_brings_every_point_inside_the_clear_view_and_moves_only_when_it_must(float x, float y, float z, float far, bool moves)
    {
        var rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0f, -10.5f, 8f)));
        var preferred = new Vector3(0f, 10.5f, -8f);
        var points = new List<Vector3> { new(x, y, z), new(0f, 0f, far) };
        var min = new Vector2(0.15f, 0.05f);
        var max = new Vector2(0.95f, 0.85f);

        var at = ShowFraming.Fit(preferred, rotation, 50f, 16f / 9f, min, max, points);

        Assert.Equal(moves, Vector3.Distance(at, preferred) > 1e-3f);
        Assert.True(Vector3.Dot(at - preferred, Vector3.Transform(Vector3.UnitZ, rotation)) <= 1e-3f, "came nearer than preferred");
        _game.World.Build(() =>
        {
            var cam = _game.World.CreateObject("Cam").AddComponent<Camera>();
            cam.FieldOfView = 50f;
            cam.Transform.Position = at;
            cam.Transform.Rotation = rotation;
        });
        var camera = _game.World.FindFirst<Camera>()!;
        foreach (var p in points)
        {
            var v = camera.WorldToViewportPoint(p);
            Assert.InRange(v.X, min.X - 1e-3f, max.X + 1e-3f);
            Assert.InRange(v.Y, min.Y - 1e-3f, max.Y + 1e-3f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, true)]   // the box right between the camera and the body
    [InlineData(3f, 0f, false)]  // the body beside it
    [InlineData(0f, -9f, false)] // the body in front of the box, nearer the camera
    public void A_price_box_fades_only_while_the_body_is_behind_it_on_screen(float dx, float dz, bool hides)
    {
        Camera camera = null!;
        _game.World.Build(() => camera = _game.CreateMainCamera(new Vector3(0f, 10f, -8f)));
        var body = new Vector3(dx, 0.9f, dz);
        // A box at head height a little nearer the camera than the body at the origin.
        var box = Vector3.Lerp(new Vector3(0f, 0.9f, 0f), camera.Transform.Position, 0.15f);
        Assert.Equal(hides, FadeBeforePlayer.Hides(camera, box, 0.6f, body));
    }
}
