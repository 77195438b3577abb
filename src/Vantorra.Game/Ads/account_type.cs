namespace Vantorra.Game;

/// <summary>Which host base serves the interstitial folder.</summary>
public enum account_type
{
    local_account = 0,
    global_account = 1,
}
