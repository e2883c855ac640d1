/*
 * Shows the fade, message and popup screens over a title backdrop, with four buttons to run them.
 * Build creates the screens and the button card, then hands them to the driver through its public
 * fields. The driver's Start hooks up the buttons and begins a slow fade, and LateUpdate pauses
 * that fade's tween at half opacity. _holding means the driver is still waiting for that point,
 * _held means the tween is paused, and Release ends both states.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>The general screens at work: a fade held half-way over the title backdrop, a popup, and buttons that run each transition.</summary>
[DemoScene("screens", "Screens: fade cover held half-way, message screen, message popup, flash")]
public sealed class ScreensDemoScene : SceneDefinition
{
    private const int ControlsSortOrder = UIStyle.FadeSortOrder + 40;

    public override void Build(Scene scene)
    {
        var backdrop = UIFactory.CreateCanvas("Demo Backdrop", 0);
        LoadingScreenBuilder.CreateBackdrop(backdrop.RectTransform);
        backdrop.SceneObject.SetActive(true);

        var fade = ScreenBuilders.CreateFadeScreen();
        var message = ScreenBuilders.CreateMessageScreen();
        var popup = ScreenBuilders.CreateMessagePopupScreen();

        // The controls sit above the cover so they stay usable while it shows, and under the messages.
        var controls = UIFactory.CreateCanvas("Demo Controls", ControlsSortOrder);
        var bar = UIFactory.AddCard(controls.RectTransform, "Controls", new Vector2(0.5f, 0f), new Vector2(960f, 420f), new Vector2(0f, 70f));
        var status = UIFactory.AddLabel(UIFactory.Placed("Status", bar, new Vector2(0.5f, 1f), new Vector2(880f, 80f), new Vector2(0f, -24f)), string.Empty, 36f, UIStyle.TextSoft, TextAnchor.MiddleCenter);
        var size = new Vector2(410f, 112f);
        // Start uses these screens and buttons without null checks, so they are filled in here,
        // ahead of the SetActive call that ends Build.
        var driver = controls.SceneObject.AddComponent<ScreensDemoDriver>();
        driver.Fade = fade;
        driver.Message = message;
        driver.Popup = popup;
        driver.Status = status;
        // The anchor's x picks the column and the offset's sign mirrors the 50 unit margin. The
        // rows start 132 apart, which is the 112 button height plus a gap of 20.
        driver.FadeButton = UIFactory.AddPillButton(bar, "Fade", "FADE", new Vector2(0f, 0f), size, new Vector2(50f, 168f));
        driver.FlashButton = UIFactory.AddPillButton(bar, "Flash", "FLASH", new Vector2(1f, 0f), size, new Vector2(-50f, 168f));
        driver.MessageButton = UIFactory.AddPillButton(bar, "Message", "MESSAGE", new Vector2(0f, 0f), size, new Vector2(50f, 36f));
        driver.PopupButton = UIFactory.AddPillButton(bar, "Popup", "POPUP", new Vector2(1f, 0f), size, new Vector2(-50f, 36f));
        controls.SceneObject.SetActive(true);
    }

    /// <summary>Starts a slow fade and holds it once the cover is half opaque; the buttons run the screens' transitions.</summary>
    private sealed class ScreensDemoDriver : Behaviour
    {
        private const float SlowFadeSeconds = 1.2f;

        /// <summary>
        /// True from Start until LateUpdate reaches the half-way point or Release cancels the wait.
        /// </summary>
        private bool _holding;
        /// <summary>
        /// True only between the pause in LateUpdate and the next Release.
        /// </summary>
        private bool _held;

        public UIFadeScreen? Fade;
        public UIMessageScreen? Message;
        public UIMessagePopupScreen? Popup;
        public Text? Status;
        public Button? FadeButton;
        public Button? FlashButton;
        public Button? MessageButton;
        public Button? PopupButton;

        protected override void Start()
        {
            FadeButton!.Clicked += OnFade;
            FlashButton!.Clicked += () =>
            {
                // Ends the hold first: with _holding still set, LateUpdate could pause the flash
                // itself once its cover passed half opacity.
                Release();
                Fade!.DoShowHide(Color.White, 0.15f, 0.1f, 0.45f, true, null, () => SetStatus("Flash: white in, hold, out"));
                SetStatus("Flash running");
            };
            MessageButton!.Clicked += () => Message!.DoShow("The message screen: the card drops in over a dimmed game. BACK or the cross hides it.", false, null);
            PopupButton!.Clicked += () => Popup!.DoShow("Popup: hides itself after two seconds.", false, null);

            _holding = true;
            Fade!.DoShow(SlowFadeSeconds, true, () => SetStatus("Cover shown · FADE hides it"));
            Popup!.DoShow("The fade cover is held half-way. Tap FADE to let it finish.", 6f, true, null);
            SetStatus("Fading in…");
        }

        /// <summary>
        /// Acts once, since clearing _holding makes later frames return early. Alpha moves in
        /// steps, so a change from 0.49 to 0.52 is held at 0.52: the hold lands at or just past one
        /// half.
        /// </summary>
        protected override void LateUpdate()
        {
            // Tweens have moved by now; pause the cover's sequence as it passes half opacity.
            if (!_holding || Fade!.Animations[0] is not UIFadeScreenAnimationItem { CanvasGroup: { } group } || group.Alpha < 0.5f) return;
            _holding = false;
            _held = true;
            // The screen object is the key to its tweens, so Release must pass the same object to
            // Play.
            Tweens.Pause(Fade);
            SetStatus("Fade held half-way · tap FADE to resume");
        }

        /// <summary>
        /// While the cover is held, a tap only resumes the paused sequence. Otherwise IsVisible
        /// decides between hiding and showing.
        /// </summary>
        private void OnFade()
        {
            var fade = Fade!;
            if (_held)
            {
                Release();
                SetStatus("Fade resumed");
                return;
            }
            if (fade.IsVisible) fade.DoHide(false, () => SetStatus("Cover hidden"));
            else fade.DoShow(false, () => SetStatus("Cover shown · FADE hides it"));
        }

        /// <summary>
        /// Cancels a hold that is still pending, and resumes the sequence only if it was really
        /// paused.
        /// </summary>
        private void Release()
        {
            _holding = false;
            if (!_held) return;
            _held = false;
            Tweens.Play(Fade!);
        }

        private void SetStatus(string text) => Status!.Value = text;
    }
}
