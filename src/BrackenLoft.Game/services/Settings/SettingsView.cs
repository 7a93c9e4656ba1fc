using System.Numerics;
using BrackenLoft.Audio;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The settings panel opened from the board screen: music, sound, notifications and background-pause switches, each stored at
/// once (1 on, 0 off); the application's version and the credits line. Music and sound follow their switches
/// at once. Switching notifications off cancels every scheduled notification; switching them on schedules
/// nothing by itself. The switches are read from the save once, when the panel is made.
/// </summary>
public sealed class SettingsView : Panel
{
    public const string Title = "Settings";
    public const string CreditsLine = "Art and font credits: assets/CREDITS.md";
    public const string VersionPrefix = "version ";
    public const string DebugText = "Debug panel";
    public const string KeysTitle = "Keys";
    public const string KeysLine =
        "Arrows move the cursor · Space or Enter picks up, drops\n"
        + "Esc puts back or closes · I shows the piece · Ctrl+Z undoes\n"
        + "Tab, Shift+Tab: next, previous button · 1-4: tabs\n"
        + "F11 or Alt+Enter: full screen\n"
        + "Gamepad: d-pad or stick, A as Enter, B as Esc, X as I\n"
        + "Y undoes · Back: next button · shoulders: tabs · Start";
    public const string PauseMusicTitle = "Pause music in background";

    private readonly Subject<Unit> onNotificationsCancelled = new();
    private bool notificationsOn = true;

    public SettingsView() : base("SettingsView")
    {
        Stretch();
        onNotificationsCancelled.AddTo(this);
        // The dimmed backdrop takes every touch, so nothing behind the panel reacts while it is open.
        Add(new Image("Backdrop") { FallbackColor = Palette.Dim, TakesPointer = true }).Stretch();
        var card = Add(new Card("Card", frameScale: 1.5f));
        card.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(Palette.ModalWidth, 1440));
        Column = card.Add(new VerticalLayoutGroup("Column") { Spacing = 26, MainAlign = TextAlign.Center, CrossAlign = TextAlign.Center });
        Column.Stretch(left: 60, top: 50, right: 60, bottom: 50);
        TitleText = Column.Add(new Label("TitleText", Title) { FontSize = Palette.TitleSize, Color = Palette.Ink, FitToText = true });
        Music = Column.Add(new SettingsRow("Music", "Music"));
        Sound = Column.Add(new SettingsRow("Sound", "Sound"));
        Notifications = Column.Add(new SettingsRow("Notifications", "Notifications"));
        PauseMusic = Column.Add(new SettingsRow("PauseMusic", PauseMusicTitle));
        // The one long title takes two lines in the row's height.
        PauseMusic.Title.Wrap = true;
        PauseMusic.Title.FontSize = 40;
        PauseMusic.Title.Size = new Vector2(340, 96);
        // What the keyboard and a gamepad do, for a player who never touches the mouse.
        KeysTitleText = Column.Add(new Label("KeysTitle", KeysTitle) { FontSize = 44, Color = Palette.Ink, FitToText = true });
        KeysText = Column.Add(new Label("KeysText", KeysLine) { FontSize = 32, Color = Palette.SoftInk, Wrap = true, FitToText = true });
        KeysText.Size = new Vector2(720, 0);
        VersionText = Column.Add(new Label("VersionText", VersionPrefix + AppVersion.Current) { FontSize = 36, Color = Palette.SoftInk, FitToText = true });
        AboutText = Column.Add(new Label("AboutText", CreditsLine) { FontSize = 36, Color = Palette.SoftInk, Wrap = true, FitToText = true });
        AboutText.Size = new Vector2(720, 0);
        var exit = Column.Add(new FramedButton("ExitButton", 300, 88, Palette.Leaf) { Look = ButtonLook.Secondary });
        exit.AddCaption("Close", 44);
        ExitButton = exit;
        var close = card.Add(new CloseButton("CloseIcon", 72));
        CloseWith(ExitButton);
        CloseWith(close);

        notificationsOn = QuestNotifications.Current.Enabled.CurrentValue;
        ShowRows();
        Music.OnToggle.Subscribe(this, static (_, self) => self.ToggleMusic()).AddTo(this);
        Sound.OnToggle.Subscribe(this, static (_, self) => self.ToggleSound()).AddTo(this);
        Notifications.OnToggle.Subscribe(this, static (_, self) => self.ToggleNotifications()).AddTo(this);
        PauseMusic.OnToggle.Subscribe(this, static (_, self) => self.TogglePauseMusic()).AddTo(this);

        SetActive(false);
    }

    public Label TitleText { get; }
    /// <summary>"Keys", over the list of keys.</summary>
    public Label KeysTitleText { get; }
    /// <summary>What each key and gamepad button does.</summary>
    public Label KeysText { get; }
    public SettingsRow Music { get; }
    public SettingsRow Sound { get; }
    public SettingsRow Notifications { get; }
    /// <summary>Whether the music waits while the window is minimised or not in front.</summary>
    public SettingsRow PauseMusic { get; }
    /// <summary>"version " and the application's version.</summary>
    public Label VersionText { get; }
    public Label AboutText { get; }
    public Button ExitButton { get; }

    /// <summary>Opens the debug panel; only in a game started with --debug.</summary>
    public Button? DebugButton { get; private set; }

    // The audio keeps and saves the music and sound switches; the panel only shows them.
    public bool MusicOn => Sounds.Instance.MusicOn;
    public bool SoundOn => Sounds.Instance.SoundOn;

    /// <summary>
    /// The player switched notifications off: every scheduled notification of the game is to be cancelled.
    /// The notification service listens here (its pairings with adventurers are left as they are).
    /// </summary>
    public Observable<Unit> OnNotificationsCancelled => onNotificationsCancelled;

    private VerticalLayoutGroup Column { get; }

    /// <summary>Offers <paramref name="debugView"/> under the switches, for a game started with --debug.</summary>
    public void OfferDebugPanel(DebugView debugView)
    {
        var button = new FramedButton("DebugButton", 360, 80, Palette.Honey) { Look = ButtonLook.Secondary };
        button.AddCaption(DebugText, 38);
        Column.Add(button);
        button.SetSiblingIndex(VersionText.SiblingIndex);
        button.OnClick.Subscribe(debugView, static (_, view) => view.Show()).AddTo(this);
        DebugButton = button;
    }

    private void ShowRows()
    {
        Music.Show(MusicOn);
        Sound.Show(SoundOn);
        Notifications.Show(notificationsOn);
        PauseMusic.Show(Sounds.Instance.PauseMusicInBackground);
    }

    private void ToggleMusic()
    {
        // The audio saves the switch and starts or stops the music.
        Sounds.Instance.SetMusic(!MusicOn);
        ShowRows();
    }

    private void ToggleSound()
    {
        Sounds.Instance.SetSound(!SoundOn);
        ShowRows();
    }

    private void TogglePauseMusic()
    {
        Sounds.Instance.SetPauseMusicInBackground(!Sounds.Instance.PauseMusicInBackground);
        ShowRows();
    }

    private void ToggleNotifications()
    {
        notificationsOn = !notificationsOn;
        QuestNotifications.Current.SetEnabled(notificationsOn);
        if (!notificationsOn)
            CancelAllNotifications();
        ShowRows();
    }

    private void CancelAllNotifications() => onNotificationsCancelled.OnNext(Unit.Default);
}
