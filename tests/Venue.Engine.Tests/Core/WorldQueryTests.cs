/*
 * Checks what World, SceneObject, Transform and Camera queries return as objects are made, hidden,
 * moved and destroyed, and that asking them costs no memory. The first test follows one list of
 * markers through a series of changes. The second runs each entry of the Queries table against a
 * Scene whose victim is destroyed during a frame. The last steps a world of 200 routines and
 * tweens while an Asker component queries it every frame, and measures the bytes allocated.
 */
using System.Collections;
using System.Numerics;
using Venue.Engine;

namespace Venue.Engine.Tests.Core;

public class WorldQueryTests
{
    private const float Frame = 1f / 60f;

    private class Marker : Component
    {
    }

    private sealed class DerivedMarker : Marker
    {
    }

    [Fact]
    public void Queries_asked_before_components_come_and_go_answer_as_a_walk_over_every_component_would()
    {
        var world = new World();
        var found = new List<Marker>();
        world.FindAll(found);
        Assert.Empty(found);

        // Made after the first query, interleaved with other kinds, one of a subclass.
        var a = world.CreateObject("a").AddComponent<Marker>();
        world.CreateObject("camera").AddComponent<Camera>();
        var b = world.CreateObject("b").AddComponent<DerivedMarker>();
        var hidden = world.CreateObject("hidden");
        var c = hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        world.Step(Frame);

        world.FindAll(found);
        // The answer includes the subclass, leaves out the inactive object and follows creation
        // order.
        Assert.Equal(new Marker[] { a, b }, found);
        found.Clear();
        world.FindAll(found, includeInactive: true);
        Assert.Equal(new Marker[] { a, b, c }, found);
        Assert.Same(b, world.FindFirst<DerivedMarker>());

        world.Destroy(a.SceneObject);
        // The step completes the removal of a, so the next query has to start at b.
        world.Step(Frame);
        Assert.Same(b, world.FindFirst<Marker>());
        var d = world.CreateObject("d").AddComponent<Marker>();
        found.Clear();
        world.FindAll(found, includeInactive: true);
        Assert.Equal(new Marker[] { b, c, d }, found);

        // Hidden by a parent, then taken out from under it, then hidden again and shown with it.
        var folder = world.CreateObject("folder");
        var e = world.CreateObject("e", folder.Transform).AddComponent<Marker>();
        folder.SetActive(false);
        found.Clear();
        world.FindAll(found);
        Assert.Equal(new Marker[] { b, d }, found);
        // Leaving the inactive folder makes e active again, with no call to SetActive on e itself.
        e.Transform.SetParent(null);
        Assert.Same(b, world.FindFirst<Marker>());
        found.Clear();
        world.FindAll(found);
        Assert.Equal(new Marker[] { b, d, e }, found);
        e.Transform.SetParent(folder.Transform);
        hidden.SetActive(true);
        found.Clear();
        world.FindAll(found);
        // Shown again, c returns to its creation place between b and d rather than going to the
        // end.
        Assert.Equal(new Marker[] { b, c, d }, found);
        folder.SetActive(true);
        found.Clear();
        world.FindAll(found);
        Assert.Equal(new Marker[] { b, c, d, e }, found);

        // A kind first asked for after components of its type were made still gets the next ones.
        var g = world.CreateObject("g").AddComponent<DerivedMarker>();
        var derived = new List<DerivedMarker>();
        world.FindAll(derived);
        Assert.Equal(new[] { b, g }, derived);
    }

    /// <summary>The victim's place in the world, and the lists the queries fill.</summary>
    private sealed class Scene
    {
        public readonly World World = new();
        public readonly SceneObject Holder;
        public readonly SceneObject Victim;
        public readonly Marker Marker;
        public readonly List<Marker> Markers = new();

        public Scene()
        {
            Holder = World.CreateObject("holder");
            Victim = World.CreateObject("victim", Holder.Transform);
            Victim.Tag = Camera.MainCameraTag;
            Victim.AddComponent<Camera>();
            Marker = Victim.AddComponent<Marker>();
        }
    }

    /// <summary>
    /// Each entry returns true when its query finds the victim. Those that fill the shared Markers
    /// list clear it first, or a marker left from an earlier call would count as found.
    /// </summary>
    private static readonly Dictionary<string, Func<Scene, bool>> Queries = new()
    {
        ["Find"] = s => s.World.Find("victim") == s.Victim,
        ["FindWithTag"] = s => s.World.FindWithTag(Camera.MainCameraTag) == s.Victim,
        ["FindFirst"] = s => s.World.FindFirst<Marker>() == s.Marker,
        ["FindFirst, inactive too"] = s => s.World.FindFirst<Marker>(includeInactive: true) == s.Marker,
        ["FindAll"] = s => { s.Markers.Clear(); s.World.FindAll(s.Markers); return s.Markers.Contains(s.Marker); },
        ["FindAll, inactive too"] = s => { s.Markers.Clear(); s.World.FindAll(s.Markers, includeInactive: true); return s.Markers.Contains(s.Marker); },
        ["Exists"] = s => SceneObject.Exists(s.Victim),
        ["GetComponent"] = s => s.Victim.GetComponent<Marker>() == s.Marker,
        ["GetComponentInChildren"] = s => s.Holder.GetComponentInChildren<Marker>() == s.Marker,
        ["GetComponentsInChildren"] = s => { s.Markers.Clear(); s.Holder.GetComponentsInChildren(s.Markers); return s.Markers.Contains(s.Marker); },
        ["Transform.Find"] = s => s.Holder.Transform.Find("victim") == s.Victim.Transform,
        ["Camera.Main"] = s => Camera.Main(s.World)?.SceneObject == s.Victim,
    };

    /// <summary>
    /// Only the names go to the theory; the test looks the function up by name, so a new entry in
    /// Queries becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> QueryNames => new(Queries.Keys);

    [Theory]
    [MemberData(nameof(QueryNames))]
    public void A_query_finds_an_object_destroyed_earlier_in_the_frame_and_not_in_the_next(string query)
    {
        var scene = new Scene();
        var ask = Queries[query];
        var answers = new List<string>();
        scene.World.CreateObject("asker").AddComponent(new Recorder
        {
            OnFrameAction = r =>
            {
                // Destroys before asking within the same OnFrame, so the answer for frame 2 comes
                // from an object already marked as destroyed. Frame 1 is left untouched to show
                // that the query works at all.
                if (r.Clock.FrameCount == 2) r.World.Destroy(scene.Victim);
                if (r.Clock.FrameCount >= 2) answers.Add($"{r.Clock.FrameCount}:{ask(scene)}");
            },
        });
        scene.World.Step(Frame);
        Assert.True(ask(scene));

        scene.World.Step(Frame);
        // Between frames the victim is already gone, as removal happens at the end of the frame
        // that destroyed it.
        Assert.False(ask(scene));
        scene.World.Step(Frame);

        Assert.Equal(new[] { "2:True", "3:False" }, answers);
    }

    /// <summary>Asks every query each frame, as game code does from its frame steps.</summary>
    private sealed class Asker : Component
    {
        /// <summary>
        /// The lists are fields so that they keep their capacity from frame to frame; new ones in
        /// OnFrame would show up in the allocation count.
        /// </summary>
        public readonly List<Marker> Markers = new();
        public readonly List<Collider> Colliders = new();
        public readonly List<RaycastHit> Hits = new();
        public SceneObject Tree = null!;
        public int Found;

        protected internal override void OnFrame()
        {
            // Starts again each frame, so the value read after stepping tells how many of the
            // twelve checks passed in the last frame.
            Found = 0;
            if (World.Find("leaf 199") is not null) Found++;
            if (World.FindWithTag("Wanted") is not null) Found++;
            // A query with no match counts as a success here, so the path that finds nothing is
            // measured too.
            if (World.FindWithTag("Nobody has this tag") is null) Found++;
            if (World.FindFirst<Marker>() is not null) Found++;
            Markers.Clear();
            World.FindAll(Markers);
            if (Markers.Count == 200) Found++;
            if (Tree.GetComponentInChildren<Marker>() is not null) Found++;
            Markers.Clear();
            Tree.GetComponentsInChildren(Markers, includeInactive: true);
            if (Markers.Count == 200) Found++;
            if (Camera.Main(World) is not null) Found++;
            if (SceneObject.Exists(Tree) && Tree.Transform.Find("leaf 0") is not null) Found++;
            if (World.Physics.OverlapSphere(Vector3.Zero, 50f, Colliders) > 0) Found++;
            if (World.Physics.RaycastAll(new Vector3(-100f, 0f, 0f), Vector3.UnitX, 500f, Hits) > 0) Found++;
            if (World.Physics.CheckSphere(Vector3.Zero, 50f)) Found++;
        }
    }

    /// <summary>
    /// Yields the same wait object every time, so resuming a routine creates nothing. All 200
    /// routines share that one object.
    /// </summary>
    private static IEnumerator Waiting(WaitSeconds wait)
    {
        while (true) yield return wait;
    }

    [Fact]
    public void Steady_frames_of_routines_tweens_and_every_query_allocate_nothing()
    {
        var world = new World();
        var tree = world.CreateObject("tree");
        var wait = new WaitSeconds(0.05f);
        for (int i = 0; i < 200; i++)
        {
            var leaf = world.CreateObject("leaf " + i, tree.Transform);
            // Lays the leaves out in rows of 20, with x from 0 to 19 and z from 0 to 9 by integer
            // division. Leaf 199 sits at (19, 0, 9), well inside the sphere of radius 50, and the
            // first row lies along the ray.
            leaf.Transform.Position = new Vector3(i % 20, 0f, i / 20);
            leaf.AddComponent<Marker>().StartRoutine(Waiting(wait));
            leaf.AddComponent<SphereCollider>();
            world.Tweens.Move(leaf.Transform, new Vector3(i, 0f, 1f), 1000f);
        }
        world.CreateObject("wanted").Tag = "Wanted";
        var camera = world.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var asker = world.CreateObject("asker").AddComponent(new Asker { Tree = tree });
        // Ten unmeasured frames let one-time costs, such as the growth of lists, happen before
        // counting starts.
        world.Step(Frame, 10);

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Sixty frames are 1 s, long enough for the waits of 0.05 s to end and begin again many
        // times.
        world.Step(Frame, 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // These checks give the zero its meaning: the queries found their objects, and the
        // routines and tweens were all still running.
        Assert.Equal(12, asker.Found);
        Assert.Equal(200, world.Routines.RunningCount);
        Assert.Equal(200, world.Tweens.ActiveCount);
    }
}
