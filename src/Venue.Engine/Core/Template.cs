namespace Venue.Engine;

/// <summary>
/// A recipe for a scene object: every instantiation creates a fresh root object with the
/// template's name and runs <see cref="Build"/> on it to add components and children. Creation
/// steps run once the whole instance is built.
/// </summary>
public sealed class Template
{
    /// <summary>Creates a template.</summary>
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    /// <summary>Name given to every instance.</summary>
    public string Name { get; }

    /// <summary>Fills a fresh root object.</summary>
    public Action<SceneObject> Build { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
