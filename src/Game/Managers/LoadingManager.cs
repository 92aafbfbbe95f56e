using System.Collections;
using Platform;
using Platform.UI;
using Platform.Variables;

namespace Managers;

/// <summary>
/// The loading screen: loads "Main" behind a progress bar and an animated "LOADING" text and decides when it
/// may become active. A returning player without remove-ads gets a short chance for an app-open ad; a first
/// session or a player with remove-ads waits (a bounded time) for the ad service to report that it started.
/// The manager and its panel live on in "Main" as the cover of the first level set-up.
/// </summary>
public class LoadingManager : SingletonComponent<LoadingManager>
{
    public SceneObject? bg;
    public SceneObject? panel;
    public Image? loadingContainer;
    public Image? loadingBar;
    public Text? loadingText;
    public BoolReference? game_RemoveAds;
    public BoolReference? var_RunFromLoading;
    public BoolReference? var_IsFirstSession;
    public GameEvent? event_ShowAppOpenAds;

    public const float FirstSessionTimeLoader = 7.0f;
    public const float TimeLoader = 6.0f;
    /// <summary>Extra bar time once an app-open ad has loaded.</summary>
    public const float OpenAdsExtraTime = 0.5f;
    /// <summary>Longest wait, in real seconds from the start of the first-session branch, for the ad service's ready report.</summary>
    public const float AdSdkReadyTimeout = 10f;
    /// <summary>Seconds of game time between two steps of the text animation.</summary>
    public const float LoadingTextStep = 0.2f;

    // waits are immutable, so the text loop reuses one instead of making one per step
    private static readonly WaitForSeconds TextStepWait = new(LoadingTextStep);

    public const string MainScene = "Main";

    private static readonly string[] LoadingTexts = { "LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING..", "LOADING." };

    private bool _isOpenAdsReady;
    private bool _isAdSdkReady;
    private Routine? _showLoadingTextRoutine;

    /// <summary>The bar's fill amount (0 to 1).</summary>
    public float BarValue => loadingBar?.fillAmount ?? 0f;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
    }

    public void SetUpAndLoadMainScene()
    {
        if (var_RunFromLoading != null) var_RunFromLoading.Value = true;
        StartRoutine(LoadScene(MainScene));
        _showLoadingTextRoutine = StartRoutine(ShowLoadingText());
    }

    public void OnOpenAdsReady() => _isOpenAdsReady = true;

    public void OnAdSdkReady() => _isAdSdkReady = true;

    public void ShowPanel(bool value)
    {
        Log.Info($"LoadingManager: ShowPanel {value}");
        loadingContainer?.SceneObject.SetActive(false);
        panel?.SetActive(value);
        bg?.SetActive(value);
        if (value)
        {
            if (_showLoadingTextRoutine == null || _showLoadingTextRoutine.IsDone) _showLoadingTextRoutine = StartRoutine(ShowLoadingText());
        }
        else if (_showLoadingTextRoutine != null)
        {
            StopRoutine(_showLoadingTextRoutine);
            _showLoadingTextRoutine = null;
        }
    }

    private bool FirstSessionOrRemoveAds => (var_IsFirstSession?.Value ?? false) || (game_RemoveAds?.Value ?? false);

    private IEnumerator LoadScene(string scene)
    {
        var operation = SceneManager.LoadSceneAsync(scene);
        operation.Completed += static op => Log.Info($"LoadingManager: \"{op.SceneName}\" is active");
        if (!FirstSessionOrRemoveAds)
        {
            operation.AllowSceneActivation = false;
            SetBar(0f);
            var timer = 0f;
            while (timer < TimeLoader)
            {
                timer += Time.DeltaTime;
                SetBar(timer / TimeLoader);
                if (_isOpenAdsReady) break;
                yield return null;
            }
            yield return null;
            if (timer < TimeLoader)
            {
                var timer2 = timer;
                while (timer2 < timer + OpenAdsExtraTime)
                {
                    timer2 += Time.DeltaTime;
                    SetBar(timer2 / TimeLoader);
                    yield return null;
                }
            }
            SetBar(1f);
            operation.AllowSceneActivation = true;
            while (!operation.IsDone) yield return null;
            if (_isOpenAdsReady) event_ShowAppOpenAds?.Raise();
            yield return null;
        }

        if (FirstSessionOrRemoveAds)
        {
            Log.Info("Loading in first session or remove ads");
            // real seconds since the branch began, counted like the bar's timer (this frame's time included)
            var waited = 0.0;
            operation.AllowSceneActivation = false;
            SetBar(0f);
            var timer = 0f;
            while (true)
            {
                timer += Time.DeltaTime;
                waited += Time.UnscaledDeltaTime;
                SetBar(timer / FirstSessionTimeLoader);
                if (_isAdSdkReady || timer >= FirstSessionTimeLoader) break;
                yield return null;
            }
            SetBar(1f);
            while (!_isAdSdkReady)
            {
                if (waited >= AdSdkReadyTimeout - 1e-4)
                {
                    Log.Warning($"LoadingManager: the ad service did not report ready within {AdSdkReadyTimeout:0} s; opening \"{scene}\" anyway");
                    break;
                }
                yield return null;
                waited += Time.UnscaledDeltaTime;
            }
            operation.AllowSceneActivation = true;
            while (!operation.IsDone) yield return null;
        }
    }

    private IEnumerator ShowLoadingText()
    {
        var i = 0;
        while (true)
        {
            SetText(LoadingTexts[i]);
            yield return TextStepWait;
            i = (i + 1) % LoadingTexts.Length;
        }
    }

    private void SetBar(float value)
    {
        if (loadingBar != null) loadingBar.fillAmount = Math.Clamp(value, 0f, 1f);
    }

    private void SetText(string text)
    {
        if (loadingText != null) loadingText.text = text;
    }
}
