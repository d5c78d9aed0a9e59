using Hatchling.Engine;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Config;

/// <summary>A template together with the resource type its root item carries, so it can be found without building it.</summary>
public sealed record ResourceTemplate(ResourceType Type, Template Template);
