namespace Spill.Game.Puzzle;

/// <summary>Every key the game keeps in the preferences store, with the switch values it compares against.</summary>
public static class PreferenceKeys
{
    /// <summary>Int: position in the level list of the level to play next.</summary>
    public const string LEVEL = "LEVEL";

    /// <summary>Int: the level number shown after "LEVEL ".</summary>
    public const string LEVELNO = "LEVELNO";

    /// <summary>Int: the template played while "LEVEL" is past the end of the list.</summary>
    public const string RANDLEVEL = "RANDLEVEL";

    /// <summary>String switch: the coming reload replays the same level.</summary>
    public const string RETRY = "RETRY";

    /// <summary>String switch: music and effects on.</summary>
    public const string SOUND = "SOUND";

    /// <summary>String switch: haptic feedback on.</summary>
    public const string VIB = "VIB";

    /// <summary>Int: the coin balance.</summary>
    public const string NumCoins = "num_coins";

    /// <summary>String: when the lucky wheel panel was last opened.</summary>
    public const string LastDay = "lastDay";

    /// <summary>Int: lucky wheel spins used today.</summary>
    public const string GoNum = "goNum";

    /// <summary>Int: the background chosen last in the shop.</summary>
    public const string LastID = "LastID";

    /// <summary>Prefix of the per-item unlock keys; the item's id follows in decimal.</summary>
    public const string UnlockPrefix = "Unlock";

    /// <summary>The "on" value of a switch. Only this exact text counts as on.</summary>
    public const string True = "TRUE";

    /// <summary>The "off" value the game writes.</summary>
    public const string False = "FALSE";

    /// <summary>The unlock key of shop item <paramref name="itemId"/>.</summary>
    public static string Unlock(int itemId) => UnlockPrefix + itemId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
