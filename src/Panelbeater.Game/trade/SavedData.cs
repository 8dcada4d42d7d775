using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// The gateway to the one value the game keeps between runs: the player's money in the preference
/// store. Everything goes through the static property; no instance is ever needed.
/// </summary>
public sealed class SavedData : Behaviour
{
    private const string PlayerMoneyKey = "PlayerMoney";
    private const int DefaultPlayerMoney = 2000;

    /// <summary>
    /// The stored money, or 2000 when none is stored (reading never stores the default). Writing
    /// stores the value as given and flushes the store to disk before it returns.
    /// </summary>
    public static int PlayerMoney
    {
        // Asking for the integer with the default leaves an absent key absent.
        get => Preferences.GetInt(PlayerMoneyKey, DefaultPlayerMoney);
        set
        {
            Preferences.SetInt(PlayerMoneyKey, value);
            Preferences.Save();
        }
    }
}
