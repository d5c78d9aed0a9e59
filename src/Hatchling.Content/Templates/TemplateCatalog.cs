using Hatchling.Engine;
using Hatchling.Game.Config;

namespace Hatchling.Content;

/// <summary>The templates built in code, by the names that data files use for them.</summary>
public sealed class TemplateCatalog
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ResourceTemplate> resources = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Template, string Look), Template> looks = new();

    public IReadOnlyCollection<string> Names => templates.Keys;
    public IReadOnlyCollection<ResourceTemplate> ResourceTemplates => resources.Values;

    public void Add(Template template)
    {
        if (!templates.TryAdd(template.Name, template)) throw new InvalidOperationException($"Two templates are named \"{template.Name}\".");
    }

    /// <summary>A template whose root item carries <see cref="ResourceTemplate.Type"/>.</summary>
    public void Add(ResourceTemplate template)
    {
        Add(template.Template);
        resources.Add(template.Template.Name, template);
    }

    public Template? Find(string name) => templates.GetValueOrDefault(name);

    /// <summary>
    /// Another look of a template: the same name and behaviour dressed for one kind of island. It is found only
    /// through its look, so a level that names the template alone gets the usual one.
    /// </summary>
    public void AddLook(string template, string look, Template variant)
    {
        if (variant.Name != template) throw new InvalidOperationException($"A look of \"{template}\" is named \"{variant.Name}\".");
        if (!looks.TryAdd((template, look), variant)) throw new InvalidOperationException($"Two \"{look}\" looks of \"{template}\".");
    }

    /// <summary>The template in the given look; the usual one for a look it has not.</summary>
    public Template? Find(string name, string look) => looks.GetValueOrDefault((name, look)) ?? Find(name);

    public ResourceTemplate? FindResource(string name) => resources.GetValueOrDefault(name);

    /// <summary>The template <paramref name="node"/> names, or a complaint listing the names there are.</summary>
    internal Template Resolve(DataNode node)
    {
        var name = node.String();
        return Find(name) ?? throw node.Fault("the name of a template (" + string.Join(", ", templates.Keys.Order(StringComparer.Ordinal)) + ")");
    }

    internal ResourceTemplate ResolveResource(DataNode node)
    {
        var name = node.String();
        return FindResource(name) ??
               throw node.Fault("the name of a resource template (" + string.Join(", ", resources.Keys.Order(StringComparer.Ordinal)) + ")");
    }
}
