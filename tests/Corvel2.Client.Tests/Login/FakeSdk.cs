using System.Text.Json;

namespace Corvel2.Client.Tests
{
    /// <summary>
    /// A scripted native SDK: it answers each call with a good answer for user <see cref="Uid"/>, or
    /// with the text put in <see cref="Answers"/> for that kind, always from inside the pump, and
    /// counts the calls.
    /// </summary>
    internal sealed class FakeSdk : INativeSdk
    {
        private readonly Queue<(int Kind, string Json)> _due = new();

        private EngineCallBackDelegate? _callBack;

        private bool _logined;

        public string Uid { get; set; } = "fake-" + Guid.NewGuid().ToString("N");

        /// <summary>Answer texts by kind, in place of the good ones.</summary>
        public Dictionary<int, string> Answers { get; } = new();

        /// <summary>How many times each entry point was called, by name.</summary>
        public Dictionary<string, int> Calls { get; } = new();

        /// <summary>The JSON texts the notices were asked with.</summary>
        public List<string> BrowseRequests { get; } = new();

        public static string Ok(object answer) => JsonSerializer.Serialize(answer);

        private void Count(string name) => Calls[name] = Calls.GetValueOrDefault(name) + 1;

        private void Answer(int kind, string good) => _due.Enqueue((kind, Answers.GetValueOrDefault(kind, good)));

        public void initSDK(string json, EngineCallBackDelegate callBack)
        {
            Count(nameof(initSDK));
            _callBack = callBack;
            Answer(CallBackType.kInit, """{"errornu":"0","errordesc":""}""");
        }

        public void login()
        {
            Count(nameof(login));
            _logined = true;
            Answer(CallBackType.kLogin, Ok(new { errornu = "0", errordesc = "", uid = Uid }));
        }

        public void getServerList(string json)
        {
            Count(nameof(getServerList));
            Answer(CallBackType.kGetServerlist, """{"errornu":"0","errordesc":"","root":{"item":[{"groupid":"g1"},{"groupid":"g2"}]}}""");
        }

        public void getHash(string json)
        {
            Count(nameof(getHash));
            Answer(CallBackType.kGetHash, Ok(new { errornu = "0", errordesc = "", timestamp = DateTimeOffset.UtcNow.ToUnixTimeSeconds(), qid = "q", uuid = "u", feignRoleId = "f" }));
        }

        public bool isLogined() => _logined;

        public void getBrowseActive(string json)
        {
            Count(nameof(getBrowseActive));
            BrowseRequests.Add(json);
            Answer(CallBackType.kGetBrowseActive, """{"errornu":"0","errordesc":"","noticear":[]}""");
        }

        public void logout()
        {
            Count(nameof(logout));
            _logined = false;
            _due.Enqueue((CallBackType.kLogout, "{}"));
        }

        public void tickLoop()
        {
            for (int due = _due.Count; due > 0; due--)
            {
                var (kind, json) = _due.Dequeue();
                _callBack?.Invoke(kind, json);
            }
        }

        public string signUrlF(string url) => url + "&signed=1";

        public List<string> Opened { get; } = new();

        public void openUrl(string url) => Opened.Add(url);

        public string getPLF() => "fake";
    }
}
