namespace Hatchling.Engine;

/// <summary>
/// A named builder of an object tree. Each instance is built fresh; the template itself has identity, so
/// pools and registries can be keyed by it.
/// </summary>
public class Template
{
    private readonly Func<World, GameObject> build;

    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build(World world) => build(world);

    public override string ToString() => $"Template {Name}";
}

/// <summary>A template whose root carries the component <typeparamref name="T"/>.</summary>
public sealed class Template<T> : Template where T : Component
{
    public Template(string name, Func<World, T> build) : base(name, world => build(world).GameObject) { }
}
