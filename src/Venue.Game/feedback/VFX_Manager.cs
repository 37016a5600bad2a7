using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// One-shot effects spawned by name. The manager keeps nothing of what it spawns: each effect
/// template removes itself when it has played.
/// </summary>
[Serializable]
public sealed class VFX_Manager
{
    /// <summary>One named effect.</summary>
    [Serializable]
    public sealed class VFX
    {
        /// <summary>Lookup key (exact, case-sensitive).</summary>
        public string name = "";

        /// <summary>The effect to instantiate; may be left empty, which the spawns report.</summary>
        public Template? vfx;
    }

    /// <summary>The named entries.</summary>
    public VFX[] VFX_Effects = [];

    /// <summary>Spawns the named effect at a world position with no rotation, at the scene's root.</summary>
    public SceneObject? SpawnVfx(string vfxName, Vector3 spawnPosition) =>
        Spawn(vfxName, spawnPosition, Quaternion.Identity, null);

    /// <summary>Spawns the named effect at a world position, turned by Euler angles in degrees.</summary>
    public void SpawnVfx(string vfxName, Vector3 spawnPosition, Vector3 spawnRotation) =>
        Spawn(vfxName, spawnPosition, Rotations.Euler(spawnRotation), null);

    /// <summary>Spawns the named effect on the HUD canvas at a position in screen pixels; returns no instance.</summary>
    public SceneObject? SpawnVfx2D(string vfxName, Vector2 spawnPosition)
    {
        var canvas = GameManager.instance?.uiManager.canvas;
        var effect = Spawn(vfxName, new Vector3(spawnPosition, 0f), Quaternion.Identity, canvas);
        // Screen pixels become the canvas's layout units, so the effect lands where it was asked.
        if (effect is not null && canvas is not null) effect.Transform.LocalPosition = HudSpace.ScreenToCanvas(canvas, spawnPosition);
        return null;
    }

    private SceneObject? Spawn(string vfxName, Vector3 position, Quaternion rotation, Transform? parent)
    {
        VFX? entry = null;
        for (int i = 0; i < VFX_Effects.Length; i++)
        {
            if (string.Equals(VFX_Effects[i].name, vfxName, StringComparison.Ordinal))
            {
                entry = VFX_Effects[i];
                break;
            }
        }
        if (entry is null)
        {
            Log.Warning("Vfx " + vfxName + " Not Found!");
            return null;
        }
        if (entry.vfx is null)
        {
            Log.Warning("Fvx not attached on " + entry.name);
            return null;
        }
        var world = GameManager.instance?.World;
        return world?.Instantiate(entry.vfx, position, rotation, parent);
    }
}
