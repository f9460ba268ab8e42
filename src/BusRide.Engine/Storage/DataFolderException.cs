namespace BusRide.Engine;

/// <summary>
/// The data folder (or the preference file in it) cannot be created, written or opened.
/// The desktop host shows the message and exits with code 1; nothing has been written.
/// </summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string folder, string message, Exception? inner = null)
        : base(message, inner)
    {
        Folder = folder;
    }

    /// <summary>The folder the game was told or chose to keep its data in.</summary>
    public string Folder { get; }
}
