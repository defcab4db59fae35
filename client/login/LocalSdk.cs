using System.Security.Cryptography;
using System.Text.Json;
using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// Our managed stand-in for the publisher's native SDK on the desktop. Its user is a random id
    /// made once per account folder and kept there in <see cref="kUserFile"/>, so each install (and
    /// each <c>--account</c>) is its own player. It answers the login chain in order (init, login,
    /// server list, hash), the notices and the logout, each answer queued and handed over only in
    /// <see cref="tickLoop"/>, as the native one does. A login holds for the life of the instance.
    /// </summary>
    public sealed class LocalSdk : INativeSdk
    {
        /// <summary>File in the account folder holding the user id.</summary>
        public const string kUserFile = "SdkUser";

        /// <summary>The platform name it reports.</summary>
        public const string kPlatform = "desktop";

        private readonly string _folder;

        private readonly string _groupId;

        private readonly IReadOnlyList<PlatformInnerBrowseResponse.Notice> _notices;

        private readonly Queue<(int Kind, string Json)> _answers = new();

        private EngineCallBackDelegate? _callBack;

        private string? _uid;

        private bool _logined;

        /// <param name="folder">The account folder, which keeps the user id.</param>
        /// <param name="groupId">The group id of the one server it lists.</param>
        /// <param name="notices">The notices it answers kind 22 with.</param>
        public LocalSdk(string folder, string groupId = "1", IReadOnlyList<PlatformInnerBrowseResponse.Notice>? notices = null)
        {
            _folder = folder ?? throw new ArgumentNullException(nameof(folder));
            _groupId = groupId;
            _notices = notices ?? Array.Empty<PlatformInnerBrowseResponse.Notice>();
        }

        /// <summary>The user id of this account folder, made on first use.</summary>
        public string UserId => _uid ??= ReadOrCreateUser();

        public void initSDK(string json, EngineCallBackDelegate callBack)
        {
            _callBack = callBack;
            Answer(CallBackType.kInit, new PlatformResponse { ErrorNumber = "0", ErrorDescription = "" });
        }

        public void login()
        {
            _logined = true;
            Answer(CallBackType.kLogin, new PlatformLoginResponse { ErrorNumber = "0", ErrorDescription = "", Uid = UserId });
        }

        public void getServerList(string json) => Answer(CallBackType.kGetServerlist, new PlatformGetServerListResponse
        {
            ErrorNumber = "0",
            ErrorDescription = "",
            Root = new PlatformGetServerListResponse.ServerListRoot { Item = new() { new() { GroupId = _groupId } } },
        });

        public void getHash(string json) => Answer(CallBackType.kGetHash, new PlatformGetHashResponse
        {
            ErrorNumber = "0",
            ErrorDescription = "",
            Timestamp = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            Qid = UserId[..8],
            Uuid = UserId,
            FeignRoleId = "player-" + UserId[..8],
        });

        public bool isLogined() => _logined;

        public void getBrowseActive(string json) =>
            Answer(CallBackType.kGetBrowseActive, new PlatformInnerBrowseResponse { ErrorNumber = "0", ErrorDescription = "", Notices = _notices.ToList() });

        public void logout()
        {
            _logined = false;
            _answers.Enqueue((CallBackType.kLogout, "{}"));
        }

        public void tickLoop()
        {
            // Only what was due when the pump began: an answer that asks for more waits for the next frame.
            for (int due = _answers.Count; due > 0; due--)
            {
                var (kind, json) = _answers.Dequeue();
                _callBack?.Invoke(kind, json);
            }
        }

        /// <summary>The stand-in has no signing secret: the URL stays as it is.</summary>
        public string signUrlF(string url) => url;

        public void openUrl(string url) => UrlOpener.Open(url);

        public string getPLF() => kPlatform;

        private void Answer<T>(int kind, T answer) => _answers.Enqueue((kind, JsonSerializer.Serialize(answer)));

        private string ReadOrCreateUser()
        {
            string path = Path.Combine(_folder, kUserFile);
            if (File.Exists(path))
            {
                string text = File.ReadAllText(path).Trim();
                if (text.Length == 32 && text.All(Uri.IsHexDigit))
                    return text;
                Log.Warning($"SDK user file '{path}' does not hold a user id; made a new one (a new player).");
            }
            string id = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
            Directory.CreateDirectory(_folder);
            File.WriteAllText(path, id);
            return id;
        }
    }
}
