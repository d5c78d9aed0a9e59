namespace Hatchling.Game.Core;

/// <summary>First phase of an explicitly ordered initialisation.</summary>
public interface IAwakeInitializible
{
    void AwakeInit();
}

/// <summary>Second phase of an explicitly ordered initialisation.</summary>
public interface IInitializable
{
    void Init();
}
