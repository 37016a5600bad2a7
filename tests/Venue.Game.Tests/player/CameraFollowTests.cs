/*
 * Places a target on a square floor, snaps the camera to it and measures what the view then shows.
 * Snap stands in for running frames: ViewAt moves the target, snaps, and gives the player's place
 * in the view, where (0.5, 0.5) is the centre. Ground works the other way, casting a view point
 * back to the floor, and Reach uses it to tell how far past a wall the camera sees.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>The follow camera over the venue's floor: free in the middle, held back by the walls.</summary>
public sealed class CameraFollowTests : IDisposable
{
    /// <summary>
    /// Half the floor's side: the walls lie at -10 and 10 on both x and z, matching the bounds
    /// given to the camera.
    /// </summary>
    private const float Half = 10f;
    private readonly GameWorld _game = new();
    private readonly Transform _target;
    private readonly Camera _camera;
    private readonly CameraFollow _follow;

    public CameraFollowTests()
    {
        var w = _game.World;
        w.Screen.Width = 1280;
        w.Screen.Height = 720;
        _target = w.CreateObject("Player").Transform;
        var o = w.CreateObject("MainCamera");
        _camera = o.AddComponent(new Camera { FieldOfView = Tuning.CameraFieldOfView, WidenInPortrait = true });
        _follow = o.AddComponent(new CameraFollow
        {
            target = _target,
            offset = Tuning.CameraOffset,
            boundsMin = new Vector2(-Half),
            boundsMax = new Vector2(Half),
        });
        _follow.Snap();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The order matters: the snap has to follow the move, or the view would still belong to the
    /// previous position.
    /// </summary>
    private Vector3 ViewAt(Vector3 player)
    {
        _target.Position = player;
        _follow.Snap();
        return _camera.WorldToViewportPoint(player);
    }

    // Where the ray through a viewport point meets the floor.
    private Vector3 Ground(float x, float y)
    {
        // Viewport fractions become pixels of a 1280 by 720 window, so this holds only while the
        // screen keeps the size set in the constructor.
        var ray = _camera.ScreenPointToRay(new Vector2(x * 1280f, y * 720f));
        // Solves for the ray's length to y = 0. From a height of 10 with a downward slope of -0.5,
        // the length is 20. The ray must not run level, or the division has no finite result.
        return ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
    }

    [Theory]
    [InlineData(0f, -2f)]
    [InlineData(0f, -5f)]
    [InlineData(0.5f, -3f)]
    public void In_the_middle_of_the_floor_the_camera_centres_the_player(float x, float z)
    {
        var v = ViewAt(new Vector3(x, 0f, z));
        Assert.Equal(0.5f, v.X, 3);
        Assert.Equal(0.5f, v.Y, 3);
        // Away from the walls the camera sits at exactly the player plus the configured offset, so
        // the bounds have not shifted it.
        VectorAssert.Near(new Vector3(x, 0f, z) + Tuning.CameraOffset, _camera.Transform.Position, 1e-3f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(720, 1280)]
    public void Walking_across_the_floor_the_player_stays_in_the_middle_part_of_the_view(int width, int height)
    {
        _game.World.Screen.Width = width;
        _game.World.Screen.Height = height;
        // Steps of 0.5 give 39 positions along each axis, 1521 for each window size, the corners
        // included.
        for (float x = -9.5f; x <= 9.5f; x += 0.5f)
        {
            for (float z = -9.5f; z <= 9.5f; z += 0.5f)
            {
                var v = ViewAt(new Vector3(x, 0f, z));
                Assert.True(v.X is > 0.19f and < 0.81f && v.Y is > 0.19f and < 0.81f, $"at ({x}, {z}) the player is at {v}");
            }
        }
    }

    [Theory]
    [InlineData(-9.5f, 0f)]
    [InlineData(9.5f, 0f)]
    [InlineData(0f, -9.5f)]
    [InlineData(9.5f, -9.5f)]
    [InlineData(0f, 9.5f)]
    public void Near_a_wall_the_player_stays_well_in_view_and_less_street_shows_than_when_centred(float x, float z)
    {
        var player = new Vector3(x, 0f, z);
        var v = ViewAt(player);
        Assert.InRange(v.X, 0.19f, 0.81f);
        Assert.InRange(v.Y, 0.19f, 0.81f);

        // Past the wall the player is near, the view now reaches less far than it would centred on the player.
        var held = Reach(x, z);
        // Collapsing the bounds to a single point gives the comparison case, in which the camera
        // centres the player. It must come after the held reach is measured, since the bounds are
        // not restored.
        _follow.boundsMax = _follow.boundsMin;
        _follow.Snap();
        var centred = Reach(x, z);
        // A margin of one unit, so that a marginal difference does not count as the camera being
        // held back.
        Assert.True(held < centred - 1f, $"the view reaches {held:0.0} past the wall, {centred:0.0} when centred");
    }

    [Fact]
    public void A_portrait_window_widens_the_view_and_the_bounds_follow_it()
    {
        _game.World.Screen.Width = 720;
        _game.World.Screen.Height = 1280;
        var v = ViewAt(new Vector3(-9.5f, 0f, -2f));
        // Portrait opens the vertical angle beyond the configured one; the range check below shows
        // the bounds still suit that wider view.
        Assert.True(_camera.VerticalFieldOfView > _camera.FieldOfView);
        Assert.InRange(v.X, 0.19f, 0.81f);
    }

    // How far beyond the nearest wall the ground at the middle of the view's edge on that side lies.
    private float Reach(float x, float z)
    {
        // The larger coordinate picks the wall, and a tie goes to x: (9.5, -9.5) is measured at
        // the right wall. A view edge meeting the floor at x = 13 gives a reach of 3.
        if (MathF.Abs(x) >= MathF.Abs(z)) return x < 0 ? -Half - Ground(0f, 0.5f).X : Ground(1f, 0.5f).X - Half;
        return z < 0 ? -Half - Ground(0.5f, 0f).Z : Ground(0.5f, 1f).Z - Half;
    }
}
