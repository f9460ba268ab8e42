using BusRide.Engine;

namespace BusRide.Game.Core;

/// <summary>The player's name as labels show it.</summary>
public static class PlayerName
{
    /// <summary>As many characters as the name field takes.</summary>
    public const int MaxShown = 16;

    /// <summary>
    /// The stored name, cut to <see cref="MaxShown"/> characters with an ellipsis. A name edited into the
    /// file by hand can be millions of characters long; the stored text is left as it is.
    /// </summary>
    public static string Shown()
    {
        var name = Prefs.GetString(PPKeys.PLAYERNAME_KEY);
        if (name.Length <= MaxShown) return name;
        int cut = char.IsHighSurrogate(name[MaxShown - 1]) ? MaxShown - 1 : MaxShown;
        return string.Concat(name.AsSpan(0, cut), "…");
    }
}
