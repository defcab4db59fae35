using Corvel2.Backend;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client
{
    /// <summary>
    /// The settings screen: the language drop-down, the graphics quality slider and the sound and
    /// notification toggles ("off" when ticked). Each control sends its request only when it
    /// changes the account's setting; a new graphics quality shows from the next scene start.
    /// </summary>
    public sealed class SettingsController : Component
    {
        public Dropdown? Language;

        public Slider? GraphicsQuality;

        public Toggle? DisableSound;

        public Toggle? DisableNotification;

        /// <summary>Where the requests go; by default the RPC client's non-blocking road.</summary>
        public Func<GenericRequest, ErrorCode> Send = request =>
            HttpClient.Instance?.NonBlockingRpc(request) ?? throw new InvalidOperationException("The settings need the RPC client.");

        /// <summary>The language codes shown, in drop-down order.</summary>
        private List<string> _languages = new();

        private bool _bound;

        /// <summary>Fills the drop-down with the table's languages and listens to the controls; once, after the controls are set.</summary>
        public void Bind()
        {
            if (_bound)
                return;
            _bound = true;
            _languages = Localization.Current.LanguageCodes.ToList();
            if (Language != null)
            {
                Language.ClearOptions();
                Language.AddOptions(Localization.Current.LanguageNames);
                Language.OnValueChanged.AddListener(SetLanguage);
            }
            GraphicsQuality?.OnValueChanged.AddListener(SetGraphicsQuality);
            DisableSound?.OnValueChanged.AddListener(ToggleSound);
            DisableNotification?.OnValueChanged.AddListener(ToggleNotification);
            Reload();
        }

        protected override void OnEnable() => Reload();

        /// <summary>Shows the account's settings without sending anything.</summary>
        public void Reload()
        {
            if (PlayerData.Instance is not { } account)
                return;
            Language?.SetValueWithoutNotify(Math.Max(0, _languages.IndexOf(Localization.Current.CurrentLanguage)));
            GraphicsQuality?.SetValueWithoutNotify(account.GraphicsQuality == 0 ? 2 : account.GraphicsQuality);
            DisableSound?.SetIsOnWithoutNotify(!account.HasSound);
            DisableNotification?.SetIsOnWithoutNotify(!account.HasNotification);
        }

        public void SetLanguage(int index)
        {
            if (_languages.Count == 0)
                _languages = Localization.Current.LanguageCodes.ToList();
            if (PlayerData.Instance is not { } account || index < 0 || index >= _languages.Count)
                return;
            string code = _languages[index];
            if (code == account.Language)
                return;
            Localization.Current.TrySetLanguage(code);
            Send(new GenericRequest { Type = RequestType.SetLanguage, SetLanguageRequest = new SetLanguageRequest { Language = code } });
        }

        public void SetGraphicsQuality(float value)
        {
            if (PlayerData.Instance is not { } account)
                return;
            int quality = (int)MathF.Floor(value);
            if (quality == account.GraphicsQuality)
                return;
            Send(new GenericRequest { Type = RequestType.SetGraphicsQuality, SetGraphicsQualityRequest = new SetGraphicsQualityRequest { Quality = quality } });
        }

        public void ToggleSound(bool isOff)
        {
            if (PlayerData.Instance is not { } account || isOff != account.HasSound)
                return;
            Send(new GenericRequest { Type = RequestType.ToggleSound, ToggleSoundRequest = new ToggleSoundRequest { Value = !isOff } });
        }

        public void ToggleNotification(bool isOff)
        {
            if (PlayerData.Instance is not { } account || isOff != account.HasNotification)
                return;
            Send(new GenericRequest { Type = RequestType.ToggleNotification, ToggleNotificationRequest = new ToggleNotificationRequest { Value = !isOff } });
        }
    }
}
