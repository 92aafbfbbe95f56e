/*
 * Turns star taps into a rating and decides how the game goes on afterwards. OnCreate numbers the
 * stars and wires the buttons, SetStars keeps the choice in _stars, and SendRating reads it back
 * to pick the direct path or the ReviewRoutine coroutine. Both of those leave through CloseThen,
 * while the close button hides the popup and moves on by itself. On either path game_Rated is set
 * before the save event is raised, so the save can include it.
 */
using System.Collections;
using Managers;
using Platform;
using Platform.Services;
using Platform.UI;
using Platform.Variables;
using Ui;

namespace Panels;

/// <summary>
/// The rating popup. Fewer than 4 stars only marks the game rated; 4 or 5 go through the store's review flow
/// (app-open ads blocked meanwhile). Once a star is chosen the popup can only be left by rating.
/// </summary>
public class RateUsPanel : Panel
{
    public StarButton[] starButtons = Array.Empty<StarButton>();
    public Button? rateButton;
    public Button? closeButton;
    public BoolReference game_Rated = new();
    public GameEvent? event_SaveData;
    public IntGameEvent? event_AppOpenAdsBlock;
    private StoreReview? _reviewManager;
    private ReviewTicket? _playReviewInfo;
    private int _stars;

    public int Stars => _stars;

    protected override void OnCreate()
    {
        for (var i = 0; i < starButtons.Length; i++)
        {
            var s = starButtons[i];
            if (s == null) continue;
            // A new local on each pass, so each listener keeps its own number; capturing i instead
            // would give all of them its final value. Index 0 becomes star 1.
            var rating = i + 1;
            s.star = rating;
            s.SetEnable(false);
            s.Button?.onClick.AddListener(() => SetStars(rating));
        }
        SetStars(0);
        _reviewManager = StoreReview.Current;
        rateButton?.onClick.AddListener(() =>
        {
            SoundManager.Instance?.PlayClickSound(true);
            SendRating();
        });
        closeButton?.onClick.AddListener(() =>
        {
            Hide();
            GameManager.Instance?.NextLevelOrShowPopUp();
        });
    }

    public void SetStars(int stars)
    {
        _stars = stars;
        // With 3 chosen, stars 1 to 3 light up and higher ones stay dark. With 0 none is lit, and
        // the return below leaves the buttons as they are.
        foreach (var s in starButtons) s?.SetEnable(stars >= s.star);
        if (stars == 0) return;
        UiTween.SetActive(rateButton, true);
        UiTween.SetActive(closeButton, false);
    }

    public override void Show()
    {
        UiTween.SetActive(closeButton, true);
        UiTween.SetActive(rateButton, false);
        base.Show();
    }

    public void SendRating()
    {
        Log.Info($"Send {_stars} stars");
        if (_stars < 4)
        {
            game_Rated.Value = true;
            event_SaveData?.Raise();
            CloseThen(() => GameManager.Instance?.NextLevelOrShowPopUp());
            return;
        }
        StartRoutine(ReviewRoutine());
    }

    private IEnumerator ReviewRoutine()
    {
        event_AppOpenAdsBlock?.Raise(Constants.AppOpenBlockTime);
        var review = _reviewManager ?? StoreReview.Current;
        var request = review.RequestReviewFlow();
        yield return request;
        // A failed request, like a failed launch below, leaves game_Rated as it was but still
        // moves the game on, so the player is not held on the popup.
        if (request.Error != null)
        {
            Log.Error(request.Error);
            CloseThen(() => GameManager.Instance?.NextLevelOrShowPopUp());
            yield break;
        }
        _playReviewInfo = request.Ticket;
        var launch = review.LaunchReviewFlow(_playReviewInfo);
        yield return launch;
        _playReviewInfo = null;
        if (launch.Error != null)
        {
            Log.Error(launch.Error);
            CloseThen(() => GameManager.Instance?.NextLevelOrShowPopUp());
            yield break;
        }
        Log.Info("Rated");
        game_Rated.Value = true;
        event_SaveData?.Raise();
        // A finished review goes straight to NextLevel; the other ways out call
        // NextLevelOrShowPopUp.
        CloseThen(() => GameManager.Instance?.NextLevel());
        yield return null;
    }

    /// <summary>Closes the popup, then runs the rating's own next step.</summary>
    private void CloseThen(Action next)
    {
        Hide();
        next();
    }
}
