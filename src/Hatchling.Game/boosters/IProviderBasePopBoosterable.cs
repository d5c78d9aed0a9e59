using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Boosters;

/// <summary>The authored reference to one reward object in the scene.</summary>
public class IProviderBasePopBoosterable : InterfaceProvider<IBoosterable>
{
    public IProviderBasePopBoosterable() { }

    public IProviderBasePopBoosterable(GameObject? boosterObject) : base(boosterObject) { }
}
