using Corvel2.Engine;
using Corvel2.Engine.UI;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Match
{
    /// <summary>
    /// The private match panel: create a match (a passcode to hand to a friend) or type a friend's passcode to join
    /// theirs; the typed characters show one per box.
    /// </summary>
    public sealed class PrivateMatchView : Component
    {
        public const string kEmptyPasscodeTerm = "UI/PrivateMatchView/GlobalFloatingText/EmptyPasscode";

        public MatchController? Controller;

        public GameObject? MainView, JoinView;

        /// <summary>The text typed so far (the text input's value).</summary>
        public string InputField = "";

        /// <summary>One box per passcode character.</summary>
        public List<Text> Passcode = new();

        /// <summary>Shows the panel on its main view, or hides it.</summary>
        public void Show(bool shown)
        {
            GameObject.SetActive(shown);
            if (shown)
                ShowMainView();
        }

        public void ShowMainView()
        {
            MainView?.SetActive(true);
            JoinView?.SetActive(false);
        }

        /// <summary>The join view with an empty input.</summary>
        public void ShowJoinView()
        {
            MainView?.SetActive(false);
            JoinView?.SetActive(true);
            OnInputValueChange("");
        }

        public void CreateMatch() => Controller?.PlayMatch(MatchType.Private, null);

        /// <summary>Joins the typed passcode; an empty one is told instead.</summary>
        public void JoinMatch()
        {
            if (InputField.Length == 0)
            {
                Controller?.ShowMessage?.Invoke(Localization.Current.Translate(kEmptyPasscodeTerm));
                return;
            }

            Controller?.PlayMatch(MatchType.Private, InputField);
        }

        /// <summary>Character i of <paramref name="value"/> into box i; the boxes beyond it emptied.</summary>
        public void OnInputValueChange(string value)
        {
            InputField = value ?? "";
            for (int i = 0; i < Passcode.Count; i++)
                Passcode[i].Value = i < InputField.Length ? InputField[i].ToString() : "";
        }
    }
}
