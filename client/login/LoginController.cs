using System.Globalization;
using System.Net;
using System.Text.Json;
using Corvel2.Backend;
using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// The login of the start scene. When created it starts the platform services and enables the
    /// RPC client; when started it either finds the SDK still logged in (a return from a battle:
    /// the installed account stays and <see cref="LoginDoneEvent"/> is raised at once) or clears the
    /// account and walks the SDK's chain: init, login, server list (the first group), login hash,
    /// then the backend login with the SDK's user id, whose answer installs the configuration and
    /// the account. Every SDK failure ends the login behind the fatal error popup with what failed.
    /// </summary>
    /// <remarks>
    /// The SDK answers through <see cref="OnCallBack"/> from inside its per-frame pump, so
    /// everything runs on the main thread. What the chain learns lives in statics that outlast the
    /// scene, as the SDK's login does.
    /// </remarks>
    public sealed class LoginController : Component
    {
        /// <summary>The build stamp every login request carries.</summary>
        public const string kVersion = Backend.Version.kCurrent;

        /// <summary>The notices request, with the group id put in.</summary>
        public const string kBrowseActiveFormat = "{{\"reserve01\":\"1\",\"reserve02\":\"1\",\"getType\":\"1\",\"serverKey\":\"{0}\"}}";

        /// <summary>The notice type of a survey.</summary>
        public const int kSurveyNotice = 3;

        private static readonly JsonSerializerOptions kSdkJson = new() { PropertyNameCaseInsensitive = false };

        private static LoginController? _instance;

        private static string? _uid, _groupid, _qid, _uuid, _feignRoleId, _surveyUrl;

        private static long _timeDelta;

        /// <summary>The local clock in Unix seconds; tests move it.</summary>
        public static Func<long> LocalTime { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        /// <summary>The social-login service.</summary>
        public static ISocialLogin SocialLogin { get; set; } = new LocalSocialLogin();

        /// <summary>Raised when an account is installed (or kept, after a battle): the scene shows the main view.</summary>
        public event Action LoginDoneEvent = delegate { };

        /// <summary>Raised when a device login found no account.</summary>
        public event Action NewPlayerEvent = delegate { };

        /// <summary>Raised when a connect request tied a login to the account.</summary>
        public event Action ConnectDoneEvent = delegate { };

        /// <summary>Raised when a social login belongs to another account and could be taken over.</summary>
        public event Action ForceConnectEvent = delegate { };

        /// <summary>Shown while a survey notice is active.</summary>
        public GameObject? SurveyButton;

        /// <summary>The step the login is at, for the start screen.</summary>
        public string Progress { get; private set; } = "";

        /// <summary>The current controller, or null.</summary>
        public static LoginController? Instance => _instance;

        /// <summary>The SDK's user id of the login.</summary>
        public static string? Uid => _uid;

        /// <summary>The group id of the first server.</summary>
        public static string? GroupId => _groupid;

        /// <summary>The SDK's clock minus the local one, in seconds, when the hash arrived.</summary>
        public static long TimeDelta => _timeDelta;

        /// <summary>The active survey's URL, or null.</summary>
        public static string? SurveyUrl => _surveyUrl;

        /// <summary>Forgets everything a login learnt (the application's end, and tests).</summary>
        public static void ResetStatics()
        {
            _uid = _groupid = _qid = _uuid = _feignRoleId = _surveyUrl = null;
            _timeDelta = 0;
            _instance = null;
        }

        private static ClientServices? Services => ClientServices.Current;

        private static HttpClient? Http => HttpClient.Instance;

        protected override void Awake()
        {
            if (Application.Platform.IsMobile)
            {
                AnalyticsDependencies.CheckAndFixAsync().ContinueWith(task =>
                {
                    if (!task.IsCompletedSuccessfully || !task.Result)
                        Log.Error("Analytics: its dependencies are not available");
                    // The continuation runs off the main thread; the host only reads the flag.
                    _enableRpcPending = true;
                }, TaskScheduler.Default);
                if (!SocialLogin.IsInitialized)
                {
                    SocialLogin.Init(() =>
                    {
                        if (SocialLogin.IsInitialized)
                            SocialLogin.ActivateApp();
                        else
                            Log.Error("Social login: the service did not initialise");
                    });
                }
            }
            else
            {
                EnableRpc();
            }
            _instance = this;
        }

        private static volatile bool _enableRpcPending;

        private static void EnableRpc()
        {
            if (Services is { } services)
                services.Host.Enabled = true;
        }

        protected override void Start()
        {
            if (Platform.isLogined())
            {
                Progress = "";
                LoginDoneEvent();
                RequestNotices();
                return;
            }
            GameConfig.Instance = null;
            PlayerData.Instance = null;
            if (Services is { } services)
                services.Ticker.Enabled = true;
            Progress = Services?.Server is { IsReady: false } ? "Starting the game server" : "Connecting";
            Platform.InitSDK("", OnCallBack);
        }

        protected override void Update()
        {
            if (_enableRpcPending)
            {
                _enableRpcPending = false;
                EnableRpc();
            }
            if (Progress == "Starting the game server" && Services?.Server is not { IsReady: false })
                Progress = "Connecting";
        }

        protected override void OnDestroy()
        {
            if (_instance == this)
                _instance = null;
        }

        /// <summary>The game's SDK callback: one step of the chain per answer kind; other kinds do nothing.</summary>
        public static void OnCallBack(int backType, string json)
        {
            try
            {
                Step(backType, json);
            }
            catch (Exception e) when (e is JsonException or FormatException or OverflowException or LoginChainException)
            {
                // The chain would stop here with nothing on screen; the player must learn it cannot go on.
                Log.Error($"{Platform.kCallBackException}{e.Message}");
                Error($"Login failed: {e.Message}");
            }
        }

        private static void Step(int backType, string json)
        {
            switch (backType)
            {
                case CallBackType.kInit:
                    if (Parse<PlatformResponse>(backType, json) is { IsSuccess: true })
                    {
                        SetProgress("Signing in");
                        Platform.login();
                    }
                    break;
                case CallBackType.kLogin:
                    if (Parse<PlatformLoginResponse>(backType, json) is { IsSuccess: true } login)
                    {
                        if (string.IsNullOrEmpty(login.Uid))
                            throw new LoginChainException("the SDK's login answer has no user id");
                        _uid = login.Uid;
                        Platform.getServerList("{\"scriptVersion\":\"\",\"packageVersion\":\"\"}");
                    }
                    break;
                case CallBackType.kGetServerlist:
                    if (Parse<PlatformGetServerListResponse>(backType, json) is { IsSuccess: true } list)
                    {
                        var items = list.Root?.Item;
                        if (items is null || items.Count == 0)
                            throw new LoginChainException("the SDK's server list is empty");
                        if (string.IsNullOrEmpty(items[0].GroupId))
                            throw new LoginChainException("the first server of the SDK's list has no group id");
                        _groupid = items[0].GroupId;
                        Platform.getHash(JsonSerializer.Serialize(new Dictionary<string, string> { ["group_id"] = _groupid! }));
                    }
                    break;
                case CallBackType.kGetHash:
                    if (Parse<PlatformGetHashResponse>(backType, json) is { IsSuccess: true } hash)
                    {
                        _qid = hash.Qid;
                        _uuid = hash.Uuid;
                        _feignRoleId = hash.FeignRoleId;
                        _timeDelta = hash.Timestamp - LocalTime();
                        if (_instance is null)
                            throw new LoginChainException("the login hash arrived with no start scene");
                        _instance.LoginCustom(_uid!);
                    }
                    break;
                case CallBackType.kLogout:
                    SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
                    break;
                case CallBackType.kGetBrowseActive:
                    if (Parse<PlatformInnerBrowseResponse>(backType, json) is { IsSuccess: true } notices)
                        FindSurvey(notices);
                    break;
            }
        }

        /// <summary>The answer as its record; a failure shows the fatal popup with the SDK's text and gives null.</summary>
        private static T? Parse<T>(int backType, string json) where T : PlatformResponse
        {
            T answer;
            try
            {
                answer = JsonSerializer.Deserialize<T>(json, kSdkJson) ?? throw new LoginChainException($"the SDK's answer {backType} is empty");
            }
            catch (JsonException e)
            {
                throw new LoginChainException($"the SDK's answer {backType} is not valid JSON ({e.Message})");
            }
            if (answer.IsSuccess)
                return answer;
            Error(answer.ErrorDescription ?? $"SDK error {answer.ErrorNumber}");
            return null;
        }

        private static void Error(string message)
        {
            if (Http is { } http)
                http.Error(message);
            else
                Log.Error($"Login: {message} (no error popup: the RPC client is not running)");
        }

        private static void SetProgress(string text)
        {
            if (_instance is { } controller)
                controller.Progress = text;
        }

        /// <summary>The first type-3 notice active at the SDK's clock sets the survey and shows its button.</summary>
        private static void FindSurvey(PlatformInnerBrowseResponse answer)
        {
            long t = LocalTime() + _timeDelta;
            foreach (var notice in answer.Notices ?? new())
            {
                if (notice.Type != kSurveyNotice)
                    continue;
                long begin = ParseTime(notice.BeginTime), end = ParseTime(notice.EndTime);
                if (begin <= t && t < end)
                {
                    _surveyUrl = notice.Content;
                    _instance?.SurveyButton?.SetActive(true);
                    return;
                }
            }
        }

        private static long ParseTime(string? text) =>
            long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)
                ? value
                : throw new LoginChainException($"a notice time '{text}' is not a number");

        private static void RequestNotices() =>
            Platform.getBrowseActive(string.Format(CultureInfo.InvariantCulture, kBrowseActiveFormat, JsonEncodedText.Encode(_groupid ?? "")));

        // Backend logins.

        /// <summary>The backend login with the SDK's user id; a new account is made for a new id.</summary>
        public void LoginCustom(string customId)
        {
            Progress = "Loading your account";
            var request = new Request { Version = kVersion, LoginCustomRequest = new LoginCustomRequest { CustomId = customId, Create = true } };
            Http?.BlockingRpc(request, (sent, response) => EndExchange(sent, response, () => LoginDone(response.LoginResponse)));
        }

        /// <summary>Installs the login's configuration and account, starts analytics and releases the main view.</summary>
        public void LoginDone(LoginResponse? loginResponse)
        {
            if (loginResponse?.PlayerData is null || loginResponse.GameConfig is null)
            {
                Error("The login answer holds no account");
                return;
            }
            Services?.KeepSession();
            GameConfig.Instance = loginResponse.GameConfig;
            PlayerData.Instance = loginResponse.PlayerData;
            PlayerData.Instance.OnCreate();
            if (!string.IsNullOrEmpty(PlayerData.Instance.Language))
                Localization.Current.TrySetLanguage(PlayerData.Instance.Language);
            if (Logger.Instance is { } logger)
            {
                // Off and on again: a second login subscribes to the new account.
                logger.Enabled = false;
                logger.Enabled = true;
            }
            Progress = "";
            LoginDoneEvent();
            RequestNotices();
        }

        /// <summary>The device's id: the install's id kept in the data folder.</summary>
        public static string GetDeviceId() => Application.Platform.DeviceId;

        private static LoginDeviceRequest DeviceRequest(bool create) =>
            new() { Platform = Application.Platform.PlatformName, DeviceId = GetDeviceId(), Create = create };

        /// <summary>Logs in by the device; a device with no account raises <see cref="NewPlayerEvent"/>.</summary>
        public void LoginDevice() => SendDeviceLogin(create: false);

        /// <summary>Makes a new account for the device.</summary>
        public void NewPlayerLogin() => SendDeviceLogin(create: true);

        private void SendDeviceLogin(bool create)
        {
            var request = new Request { Version = kVersion, LoginDeviceRequest = DeviceRequest(create) };
            Http?.BlockingRpc(request, (sent, response) =>
            {
                if (response.Error == ErrorCode.OK)
                {
                    Http!.RpcDone(sent, response);
                    LoginDone(response.LoginResponse);
                }
                else if (!create && response.Error == ErrorCode.LoginNotFound)
                {
                    Http!.RpcDone(sent, response);
                    NewPlayerEvent();
                }
                else
                {
                    Http!.RpcError(sent, response);
                }
            });
        }

        /// <summary>Ties a custom id to the account, taking it from any other.</summary>
        public void ConnectCustom(string customId)
        {
            var request = new Request { Version = kVersion, PlayerId = PlayerData.Instance?.Id, ConnectCustomRequest = new ConnectCustomRequest { CustomId = customId, Force = true } };
            Http?.BlockingRpc(request, (sent, response) => EndExchange(sent, response, ConnectDoneEvent));
        }

        /// <summary>Ties the device to the account, then installs <paramref name="loginResponse"/>.</summary>
        public void ConnectDevice(LoginResponse? loginResponse)
        {
            var device = DeviceRequest(create: false);
            var request = new Request
            {
                Version = kVersion, PlayerId = PlayerData.Instance?.Id,
                ConnectDeviceRequest = new ConnectDeviceRequest { Platform = device.Platform, DeviceId = device.DeviceId, Force = false },
            };
            Http?.BlockingRpc(request, (sent, response) => EndExchange(sent, response, () => LoginDone(loginResponse)));
        }

        /// <summary>Ends a blocking exchange: a failure goes to the error road, a success is released and <paramref name="done"/> runs.</summary>
        private static void EndExchange(Request sent, Response response, Action done)
        {
            if (response.Error != ErrorCode.OK)
            {
                Http!.RpcError(sent, response);
                return;
            }
            Http!.RpcDone(sent, response);
            done();
        }

        /// <summary>The social road's read permissions.</summary>
        public static readonly IReadOnlyList<string> kSocialPermissions = new[] { "public_profile", "user_friends" };

        /// <summary>Logs in through the social-login service (asking the player first when needed), then ties the device.</summary>
        public void LoginFacebook() => WithSocialLogin(token =>
        {
            var request = new Request { Version = kVersion, LoginFacebookRequest = new LoginFacebookRequest { FacebookAccessToken = token, Create = false } };
            Http?.BlockingRpc(request, (sent, response) => EndExchange(sent, response, () => ConnectDevice(response.LoginResponse)));
        });

        /// <summary>Ties the social login to the account; one of another account raises <see cref="ForceConnectEvent"/> unless forced.</summary>
        public void ConnectFacebook(bool force) => WithSocialLogin(token =>
        {
            var request = new Request
            {
                Version = kVersion, PlayerId = PlayerData.Instance?.Id,
                ConnectFacebookRequest = new ConnectFacebookRequest { FacebookAccessToken = token, Force = force },
            };
            Http?.BlockingRpc(request, (sent, response) =>
            {
                if (response.Error == ErrorCode.OK)
                {
                    Http!.RpcDone(sent, response);
                    ConnectDoneEvent();
                }
                else if (response.Error == ErrorCode.AlreadyConnected)
                {
                    Http!.RpcDone(sent, response);
                    ForceConnectEvent();
                }
                else
                {
                    Http!.RpcError(sent, response);
                }
            });
        });

        private static void WithSocialLogin(Action<string?> then)
        {
            if (!SocialLogin.IsInitialized)
                return;
            if (SocialLogin.IsLoggedIn)
            {
                then(SocialLogin.AccessToken);
                return;
            }
            SocialLogin.LogInWithReadPermissions(kSocialPermissions, () =>
            {
                if (SocialLogin.IsLoggedIn)
                    then(SocialLogin.AccessToken);
            });
        }

        /// <summary>Ends the SDK's login; its answer reloads the scene, which logs in again.</summary>
        public void Logout() => Platform.logout();

        /// <summary>
        /// Opens the active survey with the account's ids appended. The URL comes from outside, so
        /// only an https link to a host of the allowed list is opened; any other is refused whole.
        /// </summary>
        public void OpenSurvey()
        {
            if (SurveyLink(_surveyUrl, Services?.Settings.SurveyHosts ?? Array.Empty<string>()) is not { } url)
            {
                Log.Warning("Survey: the link is not an https link to an allowed host; not opened");
                return;
            }
            Platform.openUrl(Platform.signUrlF(url));
        }

        /// <summary>The survey link with the ids appended, or null when <paramref name="surveyUrl"/> is not https on one of <paramref name="allowedHosts"/>.</summary>
        public static string? SurveyLink(string? surveyUrl, IReadOnlyList<string> allowedHosts)
        {
            if (surveyUrl is null || !Uri.TryCreate(surveyUrl, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps
                || !allowedHosts.Any(h => string.Equals(h, uri.Host, StringComparison.OrdinalIgnoreCase)))
                return null;
            static string E(string? value) => Uri.EscapeDataString(value ?? "");
            return string.Format(CultureInfo.InvariantCulture, "{0}&groupid={1}&login_name={2}&qid={3}&uid={4}&uuid={5}",
                surveyUrl, E(_groupid), E(_feignRoleId), E(_qid), E(_uid), E(_uuid));
        }

        /// <summary>Opens a mail draft to the support address with the account's id and the build stamp.</summary>
        public void Contact() => UrlOpener.Open(ContactLink(Services?.Settings.SupportAddress ?? new ClientConfig().SupportAddress, PlayerData.Instance?.Id));

        /// <summary>The support mail link for <paramref name="playerId"/>.</summary>
        public static string ContactLink(string address, string? playerId)
        {
            string subject = string.Format(CultureInfo.InvariantCulture, "Support Ticket: {0}", playerId);
            string body = string.Format(CultureInfo.InvariantCulture, "\n\n\n==== DO NOT MODIFY ====\nId: {0}\nVersion: {1}\n==== DO NOT MODIFY ====\n", playerId, kVersion);
            static string E(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);
            return "mailto:" + address + string.Format(CultureInfo.InvariantCulture, "?subject={0}&body={1}", E(subject), E(body));
        }

        /// <summary>A step of the chain that cannot go on.</summary>
        private sealed class LoginChainException(string message) : Exception(message);
    }
}
