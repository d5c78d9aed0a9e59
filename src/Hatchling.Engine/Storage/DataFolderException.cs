namespace Hatchling.Engine.Storage;

/// <summary>The data folder, or the save in it, cannot be used; the message is the one line to show the player.</summary>
public sealed class DataFolderException(string message, Exception? inner = null) : Exception(message, inner);
