using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>An authored object reference resolved, on first use, to the component that implements <typeparamref name="T"/>.</summary>
public class InterfaceProvider<T> where T : class
{
    public GameObject? _interfaceObject;
    private T? _interface;

    public InterfaceProvider() { }

    public InterfaceProvider(GameObject? interfaceObject) => _interfaceObject = interfaceObject;

    /// <summary>None when the object lacks the interface; the lookup is then tried again on the next read.</summary>
    public T? Value => _interface ??= _interfaceObject?.GetComponent<T>();
}

public class PoolObjectProvider : InterfaceProvider<IPoolObject>
{
    public PoolObjectProvider() { }

    public PoolObjectProvider(GameObject? interfaceObject) : base(interfaceObject) { }
}
