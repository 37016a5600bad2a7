using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Short labels ("+5") that rise and fade where something happened. The labels are pooled: a
/// label goes back to the pool, hidden, when its rise ends, so a stream of them makes no new
/// objects once the pool is warm and leaves nothing behind. When every label is in the air, the
/// oldest one is taken over. One pool a scene, found with <see cref="Of"/>.
/// </summary>
public sealed class FloatingLabels
{
    /// <summary>Most labels in the air at once.</summary>
    public const int PoolSize = 12;

    /// <summary>How far a label rises, world units.</summary>
    public const float Rise = 1.3f;

    /// <summary>How long a label is seen, seconds.</summary>
    public const float Seconds = 1f;

    private static readonly Action<object?> ReturnToPool = static o => ((Label)o!).Pool.Return((Label)o);

    private readonly World _world;
    private readonly List<Label> _free = new();
    private readonly List<Label> _flying = new();
    private SceneObject? _root;

    private FloatingLabels(World world) => _world = world;

    /// <summary>The pool of <paramref name="world"/>.</summary>
    public static FloatingLabels Of(World world) => world.GetOrAddService(static w => new FloatingLabels(w));

    /// <summary>Labels in the air now.</summary>
    public int FlyingCount => _flying.Count;

    /// <summary>Labels made so far in this scene (in the air or waiting).</summary>
    public int MadeCount => _flying.Count + _free.Count;

    /// <summary>Shows <paramref name="text"/> at <paramref name="position"/>, rising and fading.</summary>
    public void Show(Vector3 position, string text, Color color, float fontSize = 44f)
    {
        var label = Take();
        if (label is null) return;
        var o = label.Text.SceneObject;
        var tweens = _world.Tweens;
        tweens.Kill(o.Transform);
        tweens.Kill(label.Text);
        o.Transform.Position = position;
        label.Text.Text = text;
        label.Text.FontSize = fontSize;
        label.Text.Color = color;
        o.SetActive(true);
        tweens.Move(o.Transform, position + new Vector3(0f, Rise, 0f), Seconds).SetEase(Ease.OutCubic).OnComplete(ReturnToPool, label);
        tweens.Color(label.Text, color.WithAlpha(0f), Seconds * 0.45f).SetDelay(Seconds * 0.55f);
    }

    private Label? Take()
    {
        if (_root is null || _root.IsDestroyed)
        {
            // A new scene: the old labels went with the old one.
            _free.Clear();
            _flying.Clear();
            _root = _world.CreateObject("FloatingLabels");
        }
        Label label;
        if (_free.Count > 0)
        {
            label = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }
        else if (_flying.Count < PoolSize)
        {
            var o = _world.CreateObject("FloatingLabel", _root.Transform);
            var text = o.AddComponent(new WorldText { CharacterSize = 0.013f });
            label = new Label(this, text);
        }
        else
        {
            label = _flying[0];
            _flying.RemoveAt(0);
        }
        _flying.Add(label);
        return label;
    }

    private void Return(Label label)
    {
        if (!_flying.Remove(label)) return;
        label.Text.SceneObject.SetActive(false);
        _free.Add(label);
    }

    private sealed class Label(FloatingLabels pool, WorldText text)
    {
        public FloatingLabels Pool { get; } = pool;

        public WorldText Text { get; } = text;
    }
}
