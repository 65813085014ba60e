using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Vanto.Services.Sound;
using Vantoro.Services.Localisation;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Dollhouse.Game
{
    /// <summary>
    /// The parental gate: a panel slides down with a question whose answer is a two-digit number of
    /// the digits 1 to 9, written in words so that a child who cannot read cannot pass. The right
    /// answer runs the waiting action; closing the gate runs the denied one. Each opening serves one request.
    /// </summary>
    public class KidLock : SceneSingleton<KidLock>
    {
        public delegate void UnlockDelegate();

        public const string DockOwner = "KidLock";
        public const float SlideTime = 0.15f;

        public SceneObject m_Panel;
        /// <summary>Localisation keys of the questions; the texts and their translations are in the tables.</summary>
        public string[] m_Questions = new string[0];
        public string[] m_Answers = new string[0];
        public Animation m_DeniedAnimation;
        public Text m_QuestionText;
        public Text m_AnswerText;
        public UnlockDelegate m_DelegateUnlock;
        public UnlockDelegate m_DelegateDenied;
        public int m_QuestionID;
        public string m_CurrentAnswer = "";
        public BackEntity m_Back;

        bool m_Hooked;

        public bool isOpen => m_Panel && m_Panel.activeSelf;

        protected override void OnEnable()
        {
            if (m_Hooked) return;
            m_Hooked = true;
            // the canvas has its screen size only once laid out, and the hidden place depends on it
            Dollhouse.Engine.UI.Canvas.ForceUpdateCanvases();
            RefuseBadQuestions();
            for (int i = 1; i <= 9; i++)
            {
                var key = transform.Find("Panel/" + i);
                var button = key ? key.GetComponent<Button>() : null;
                if (!button) continue;
                string digit = key.name;
                button.onClick.AddListener(() => AddNumber(digit));
            }
            m_QuestionText = Find<Text>("Panel/QuestionText");
            m_AnswerText = Find<Text>("Panel/AnswerText");
            Find<Button>("Panel/BackgroundBack")?.onClick.AddListener(OnBack);
            Find<Button>("Panel/Back")?.onClick.AddListener(OnBackButton);
            if (m_Panel)
            {
                m_Panel.transform.localPosition = HiddenPosition();
                m_Panel.SetActive(false);
            }
        }

        T Find<T>(string path) where T : Component
        {
            var t = transform.Find(path);
            return t ? t.GetComponent<T>() : null;
        }

        /// <summary>A question whose answer is not two digits from 1 to 9 could never be passed on this keypad: it is left out.</summary>
        void RefuseBadQuestions()
        {
            var questions = new List<string>();
            var answers = new List<string>();
            int n = m_Questions?.Length ?? 0;
            for (int i = 0; i < n; i++)
            {
                string answer = m_Answers != null && i < m_Answers.Length ? m_Answers[i] : null;
                if (string.IsNullOrEmpty(m_Questions[i]) || !IsAnswer(answer))
                {
                    Log.Error("KidLock: question " + m_Questions[i] + " left out, its answer '" + answer + "' is not two digits from 1 to 9");
                    continue;
                }
                questions.Add(m_Questions[i]);
                answers.Add(answer);
            }
            m_Questions = questions.ToArray();
            m_Answers = answers.ToArray();
        }

        public static bool IsAnswer(string answer) =>
            answer != null && answer.Length == 2 && answer[0] >= '1' && answer[0] <= '9' && answer[1] >= '1' && answer[1] <= '9';

        public void SetAccessGrantedDelegate(UnlockDelegate del) => m_DelegateUnlock = del;

        public void SetAccessDeniedDelegate(UnlockDelegate del) => m_DelegateDenied = del;

        public void Clear()
        {
            m_DelegateUnlock = null;
            m_DelegateDenied = null;
        }

        /// <summary>Opens the gate with a new question.</summary>
        public void InitLock()
        {
            if (m_Questions.Length == 0)
            {
                // no sound question to ask: grown-up things stay shut
                Log.Error("KidLock: no questions to ask");
                OnBack();
                return;
            }
            m_QuestionID = Random.Range(0, m_Questions.Length);
            if (m_QuestionText)
            {
                m_QuestionText.text = m_Questions[m_QuestionID];
                var localized = m_QuestionText.GetComponent<LocalizedText>();
                if (localized) localized.ReTranslate();
            }
            m_CurrentAnswer = "";
            RedrawInput();
            EnableDialog(true);
        }

        public void EnableDialog(bool value)
        {
            if (!m_Panel) return;
            GuiElementsManager.Instance?.SetElementStatus(GuiKeys.Dock, DockOwner, value);
            if (value)
            {
                m_Panel.SetActive(true);
                if (m_Back == null) m_Back = BackManager.Instance?.Register(new BackEntity(OnBack));
            }
            var target = value ? Vector3.zero : HiddenPosition();
            TweenAdaptive.Begin(m_Panel).DelayUpdateFrames(2)
                .New<LocalPositionTA>().Set(target, SlideTime).SmoothOut(0.06f).SmoothIn(10f)
                .FinishMethod(() => Done(value)).Next().Go();
        }

        void Done(bool opened)
        {
            if (opened || !m_Panel) return;
            m_Panel.SetActive(false);
            var back = BackManager.Instance;
            m_Back = back != null ? back.Unregister(m_Back) : null;
        }

        /// <summary>Above the visible area: the panel's height plus half the gate's own.</summary>
        Vector3 HiddenPosition()
        {
            float panel = m_Panel.transform is RectTransform prt ? prt.sizeDelta.y : 0f;
            float own = transform is RectTransform rt ? rt.rect.height : 0f;
            return new Vector3(0f, panel + own / 2f, 0f);
        }

        public void AddNumber(string value)
        {
            PlaySound(UiSoundNames.ButtonClick);
            m_CurrentAnswer += value;
            RedrawInput();
            CheckAnswer();
        }

        public void RedrawInput()
        {
            if (m_AnswerText) m_AnswerText.text = m_CurrentAnswer;
        }

        public void CheckAnswer()
        {
            if (m_CurrentAnswer.Length != 2) return;
            if (m_QuestionID < m_Answers.Length && m_CurrentAnswer == m_Answers[m_QuestionID])
            {
                EnableDialog(false);
                PlaySound(UiSoundNames.KidLockAccept);
                var unlock = m_DelegateUnlock;
                Clear();
                unlock?.Invoke();
                return;
            }
            m_CurrentAnswer = "";
            RedrawInput();
            PlaySound(UiSoundNames.KidLockDenied);
            if (m_DeniedAnimation) m_DeniedAnimation.Play();
        }

        /// <summary>The back key, a tap outside or the panel's back button: the gate closes and the denied action runs.</summary>
        public void OnBack()
        {
            EnableDialog(false);
            var denied = m_DelegateDenied;
            Clear();
            denied?.Invoke();
        }

        public void OnBackButton()
        {
            PlaySound(UiSoundNames.ButtonClick);
            OnBack();
        }

        void PlaySound(string name) => SoundManager.Instance?.CreateAudioElement(name, transform);
    }
}
