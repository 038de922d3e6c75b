namespace Vela.API.Cloud;

/// <summary>
/// Sign-in, leaderboard and friends. This build has no social service behind it: sign-in does nothing,
/// and leaderboard and friends requests answer with their failure callback on the main thread.
/// </summary>
public sealed class GameSocial : Singleton<GameSocial>
{
    public const string ConditionString = "CLOUD";

    public UserProfile userProfile;

    public string UserId => userProfile.ID ?? "";
    public string UserName => userProfile.Name ?? "";
    public string UserEmail => userProfile.Email ?? "";
    public bool IsAuthencated => !string.IsNullOrEmpty(userProfile.ID);

    protected override void Initialize()
    {
        userProfile.Clear();
        InitPlayGame();
    }

    public void InitPlayGame() => Logs.Log("[GameSocial] You need to set this symbol first: " + ConditionString + " ");

    public void Login(Action? successAction = null, Action? failAction = null) { }

    public void Logout() { }

    public void ShowLeaderBoard() => Logs.Log("[GameSocial] No leaderboard service is configured in this build.");

    /// <summary>No service takes the score: <paramref name="onFailed"/> runs on the main thread.</summary>
    public void PostScore(long score, string leaderboardID, Action? onSuccess = null, Action? onFailed = null)
    {
        Logs.Log("[GameSocial] No leaderboard service is configured; score " + score + " for " + leaderboardID + " not posted.");
        Excutor.Schedule(onFailed);
    }

    public void LoadFriends(Action<List<UserProfile>>? onSuccess = null, Action? onFailed = null)
    {
        if (!IsAuthencated)
        {
            onFailed?.Invoke();
            return;
        }
        Logs.Log("[GameSocial] No social service is configured; friends not loaded.");
        Excutor.Schedule(onFailed);
    }
}
