using System.Security.Cryptography;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Scheduling;
using Platform.Social;

namespace Platform.OnlineServices;

/// <summary>
/// The online services' authentication, kept on this machine in the per-user data folder
/// (<see cref="FolderName"/>): "players.json" lists every player with the identities linked to it, and
/// "session.json" holds the cached session (its player and token), so a later anonymous sign-in resumes that
/// player until the session token is cleared. An anonymous sign-in without a session makes a new player; a
/// sign-in with the social SDK's live access token signs in the player linked to that social account, making
/// and linking one on its first sign-in. Every call answers on the main thread in a later frame and fails
/// while the device has no internet reachability; each failure is also raised as
/// <see cref="SignInFailed"/>. The signed-in player is mirrored into <see cref="PlayerAccount"/>, whose data
/// the cloud save reads and writes. Unreadable files are logged and read as empty. Cleared by an engine reset
/// (the files stay).
/// </summary>
public static class CloudAuthentication
{
    /// <summary>The folder under the per-user data folder that holds the identities.</summary>
    public const string FolderName = "online-services";

    /// <summary>The identity provider name of the social SDK's accounts.</summary>
    public const string SocialProvider = "facebook";

    /// <summary>Real seconds after an offline start until the cached session's check is reported failed.</summary>
    public const float OfflineSessionCheckSeconds = 1f;

    private static State s_state = new();

    static CloudAuthentication() => Runtime.Resetting += static () =>
    {
        s_state = new State();
        SignedIn = null;
        SignInFailed = null;
        Expired = null;
        SignedOut = null;
    };

    /// <summary>A player has signed in.</summary>
    public static event Action? SignedIn;

    /// <summary>A sign-in failed (also a failure that the call itself reports).</summary>
    public static event Action<Exception>? SignInFailed;

    /// <summary>The session expired; the player is signed out.</summary>
    public static event Action? Expired;

    /// <summary>The player signed out.</summary>
    public static event Action? SignedOut;

    public static bool IsSignedIn => s_state.PlayerId is not null;

    /// <summary>The signed-in player's id, or null while signed out.</summary>
    public static string? PlayerId => s_state.PlayerId;

    /// <summary>The identities linked to the signed-in player (provider name, account id); empty for an
    /// anonymous player and while signed out.</summary>
    public static IReadOnlyList<(string Provider, string Account)> LinkedIdentities => s_state.Identities;

    /// <summary>Whether a session is cached for a later sign-in.</summary>
    public static bool SessionTokenExists => ReadSession() is not null;

    /// <summary>Sign-in calls made since the last reset (failed ones included).</summary>
    public static int SignInCalls => s_state.SignInCalls;

    public static string FolderPath => Path.Combine(Application.PersistentDataPath, FolderName);

    /// <summary>Signs in the cached session's player, or a new anonymous player when no session is cached.
    /// Signed in already: answers at once.</summary>
    public static Task SignInAnonymouslyAsync()
    {
        if (IsSignedIn)
        {
            return Task.CompletedTask;
        }
        return Answer(static () =>
        {
            var players = ReadPlayers();
            var session = ReadSession();
            var player = session is null ? null : players.Find(p => p.Id == session.Value.PlayerId);
            if (player is null)
            {
                player = new PlayerRecord(NewPlayerId(), new List<(string, string)>());
                players.Add(player);
                WritePlayers(players);
            }
            return player;
        });
    }

    /// <summary>Signs in the player of the social account whose live access token is
    /// <paramref name="accessToken"/>; fails when the token is empty or not the social SDK's live one.</summary>
    public static Task SignInWithFacebookAsync(string? accessToken) => Answer(() =>
    {
        if (string.IsNullOrEmpty(accessToken) || accessToken != SocialSdk.AccessToken)
        {
            throw new OnlineServicesException("The social access token is not valid.");
        }
        string account = SocialSdk.AccountId;
        var players = ReadPlayers();
        var player = players.Find(p => p.Identities.Contains((SocialProvider, account)));
        if (player is null)
        {
            player = new PlayerRecord(NewPlayerId(), new List<(string, string)> { (SocialProvider, account) });
            players.Add(player);
            WritePlayers(players);
        }
        return player;
    });

    /// <summary>Signs the player out; with <paramref name="clearCredentials"/> the cached session goes too.
    /// Raises <see cref="SignedOut"/> when a player was signed in.</summary>
    public static void SignOut(bool clearCredentials = false)
    {
        if (clearCredentials)
        {
            ClearSessionToken();
        }
        if (!IsSignedIn)
        {
            return;
        }
        s_state.PlayerId = null;
        s_state.Identities = Array.Empty<(string, string)>();
        PlayerAccount.SignOut();
        SignedOut?.Invoke();
    }

    /// <summary>Forgets the cached session: the next anonymous sign-in makes a new player.</summary>
    public static void ClearSessionToken()
    {
        try
        {
            File.Delete(SessionPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Online services: the cached session could not be removed: " + e.Message);
        }
    }

    /// <summary>The session ends from the services' side (for tests and the debug tools): raises
    /// <see cref="Expired"/>, then signs the player out keeping the cached session.</summary>
    public static void ExpireSession()
    {
        if (!IsSignedIn)
        {
            return;
        }
        Expired?.Invoke();
        SignOut();
    }

    internal static void OnServicesStarted()
    {
        if (Application.InternetReachability != InternetReachability.NotReachable)
        {
            return;
        }
        RealTimeDelays.After(OfflineSessionCheckSeconds, static () =>
        {
            if (!IsSignedIn)
            {
                SignInFailed?.Invoke(new OnlineServicesException("The session could not be checked: no network."));
            }
        });
    }

    private static string PlayersPath => Path.Combine(FolderPath, "players.json");

    private static string SessionPath => Path.Combine(FolderPath, "session.json");

    private static Task Answer(Func<PlayerRecord> signIn)
    {
        var state = s_state;
        state.SignInCalls++;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        RealTimeDelays.After(0f, () =>
        {
            if (!ReferenceEquals(state, s_state))
            {
                done.TrySetCanceled();
                return;
            }
            try
            {
                if (!OnlineServicesCore.IsInitialized)
                {
                    throw new OnlineServicesException("The online services are not started.");
                }
                if (Application.InternetReachability == InternetReachability.NotReachable)
                {
                    throw new OnlineServicesException("The online services cannot be reached: no network.");
                }
                var player = signIn();
                WriteSession(player.Id);
                state.PlayerId = player.Id;
                state.Identities = player.Identities.ToArray();
                PlayerAccount.SignIn(player.Id);
            }
            catch (Exception e)
            {
                SignInFailed?.Invoke(e);
                done.TrySetException(e);
                return;
            }
            SignedIn?.Invoke();
            done.TrySetResult();
        });
        return done.Task;
    }

    private static string NewPlayerId()
    {
        Span<byte> bytes = stackalloc byte[8];
        RandomNumberGenerator.Fill(bytes);
        return Convert.ToHexString(bytes).ToLowerInvariant();
    }

    private static List<PlayerRecord> ReadPlayers()
    {
        var players = new List<PlayerRecord>();
        var json = ReadJson(PlayersPath);
        if (json?["players"] is not JArray list)
        {
            return players;
        }
        foreach (var item in list)
        {
            if (item is not JObject player || player["id"] is not JValue { Type: JTokenType.String } id || string.IsNullOrEmpty((string?)id))
            {
                Log.Warning("Online services: a player entry without an id in " + PlayersPath + " is skipped");
                continue;
            }
            var identities = new List<(string, string)>();
            if (player["identities"] is JArray links)
            {
                foreach (var link in links)
                {
                    if (link is JObject { } entry && entry["provider"] is JValue { Type: JTokenType.String } provider
                        && entry["account"] is JValue { Type: JTokenType.String } account)
                    {
                        identities.Add(((string)provider!, (string)account!));
                    }
                }
            }
            players.Add(new PlayerRecord((string)id!, identities));
        }
        return players;
    }

    private static void WritePlayers(List<PlayerRecord> players)
    {
        var list = new JArray();
        foreach (var player in players)
        {
            var links = new JArray();
            foreach (var (provider, account) in player.Identities)
            {
                links.Add(new JObject { ["provider"] = provider, ["account"] = account });
            }
            list.Add(new JObject { ["id"] = player.Id, ["identities"] = links });
        }
        Write(PlayersPath, new JObject { ["players"] = list });
    }

    private static (string PlayerId, string Token)? ReadSession()
    {
        var json = ReadJson(SessionPath);
        if (json?["playerId"] is JValue { Type: JTokenType.String } id && json["token"] is JValue { Type: JTokenType.String } token
            && !string.IsNullOrEmpty((string?)id))
        {
            return ((string)id!, (string)token!);
        }
        if (json is not null)
        {
            Log.Warning("Online services: the cached session in " + SessionPath + " names no player; it is ignored");
        }
        return null;
    }

    private static void WriteSession(string playerId)
    {
        Span<byte> bytes = stackalloc byte[24];
        RandomNumberGenerator.Fill(bytes);
        Write(SessionPath, new JObject { ["playerId"] = playerId, ["token"] = Convert.ToBase64String(bytes) });
    }

    private static JObject? ReadJson(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            using var reader = new JsonTextReader(new StringReader(File.ReadAllText(path))) { DateParseHandling = DateParseHandling.None };
            return JObject.Load(reader);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Kept before the next write replaces it.
            string kept = path + ".bad";
            try
            {
                File.Copy(path, kept, overwrite: true);
            }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException)
            {
                kept = "(could not be kept: " + copy.Message + ")";
            }
            Log.Error($"Online services: {path} is unreadable and is read as empty: {e.Message}; the original is kept as {kept}");
            return null;
        }
    }

    private static void Write(string path, JObject json)
    {
        Directory.CreateDirectory(FolderPath);
        AtomicFile.WriteAllText(path, json.ToString(Formatting.Indented));
    }

    private sealed record PlayerRecord(string Id, List<(string Provider, string Account)> Identities);

    private sealed class State
    {
        public string? PlayerId;
        public IReadOnlyList<(string, string)> Identities = Array.Empty<(string, string)>();
        public int SignInCalls;
    }
}
