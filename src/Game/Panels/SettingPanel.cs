using System.Reflection;
using Managers;
using Platform;
using Platform.Services;
using Platform.UI;
using Platform.Variables;
using Ui;

namespace Panels;

/// <summary>The settings popup: the music, sound and vibration switches, the privacy page, the consent form and the version.</summary>
public class SettingPanel : Panel
{
    public const string PrivacyPath = "/privacy-policy";
    public const float PopTime = 0.4f;

    public Transform? mainObject;
    public Button? closeButton;
    public Button? privacyPolicyButton;
    public Button? manageSettingButton;
    public Text? versionText;
    public GameEvent? event_MrecAdsShow;
    public GameEvent? event_BannerAdsShow;
    /// <summary>The shipped settings holding the publisher's host.</summary>
    public GameSettings? settings;

    protected override void OnCreate()
    {
        closeButton?.onClick.AddListener(() =>
        {
            Hide();
            SoundManager.Instance?.PlayClickSound(false);
        });
        privacyPolicyButton?.onClick.AddListener(OpenPrivacy);
        manageSettingButton?.onClick.AddListener(ManagerExistingPrivacySettings);
        if (versionText != null) versionText.text = "VERSION " + ApplicationVersion;
    }

    /// <summary>The game's version ("1.0.0"), without build metadata.</summary>
    public static string ApplicationVersion
    {
        get
        {
            var asm = typeof(SettingPanel).Assembly;
            var v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                    ?? asm.GetName().Version?.ToString(3) ?? "1.0.0";
            var plus = v.IndexOf('+');
            return plus >= 0 ? v[..plus] : v;
        }
    }

    public override void Show()
    {
        base.Show();
        UiTween.PopIn(mainObject, PopTime);
        event_MrecAdsShow?.Raise();
    }

    public override void Hide()
    {
        base.Hide();
        event_BannerAdsShow?.Raise();
    }

    /// <summary>Opens the publisher's privacy page: https, the shipped host and the fixed path only.</summary>
    public void OpenPrivacy() => WebLink.Open(WebLink.BuildHttps(settings?.privacyPolicyHost, PrivacyPath));

    /// <summary>Shows the ad network's consent form again for a player in a consent region.</summary>
    public void ManagerExistingPrivacySettings()
    {
        if (!CheckIsGdprRegion())
        {
            ShowCmpFormUnavailable();
            return;
        }
        LoadAndShowCmpFlow(OnCmpCompleted);
    }

    /// <summary>Whether the player's consent geography needs the form. The desktop build reports no such region.</summary>
    public virtual bool CheckIsGdprRegion() => false;

    /// <summary>Asks the consent service for the existing-user flow; the desktop build completes it at once.</summary>
    public virtual void LoadAndShowCmpFlow(Action<bool, string> onCompleted) => onCompleted(true, "The CMP alert was shown successfully.");

    private static void OnCmpCompleted(bool shown, string message)
    {
        if (!shown) ShowCmpFormUnavailable();
    }

    private static void ShowCmpFormUnavailable() => Log.Warning("CMP Form Unavailable");
}
