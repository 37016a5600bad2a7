using System.Numerics;
using Venue.Engine;

namespace Venue.Desktop.Rendering;

/// <summary>Adds every live particle to the scene's instanced batches as a small unlit cube.</summary>
internal sealed class ParticleRenderer
{
    private readonly List<ParticleSystem> _systems = new();

    /// <summary>Particles added in the last frame.</summary>
    public int Count { get; private set; }

    public void Collect(World world, SceneRenderer scene)
    {
        Count = 0;
        _systems.Clear();
        world.FindAll(_systems);
        var cube = MeshPrimitives.Cube;
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            if (!system.Enabled) continue;
            var particles = system.Particles;
            for (int k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                if (p.Size <= 0f || p.Color.A <= 0.002f) continue;
                // Spin each cube a little by its age so a burst does not look like a grid.
                var m = Matrix4x4.CreateScale(p.Size)
                    * Matrix4x4.CreateFromYawPitchRoll(p.Age * 3f + k, p.Age * 2f, 0f)
                    * Matrix4x4.CreateTranslation(p.Position);
                scene.AddInstance(cube, m, p.Color, unlit: true);
                Count++;
            }
        }
        _systems.Clear();
    }
}
