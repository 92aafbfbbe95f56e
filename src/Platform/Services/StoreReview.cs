using System.Numerics;
using Platform.UI;

namespace Platform.Services;

/// <summary>
/// The store's in-app review, simulated: <see cref="RequestReviewFlow"/> answers with a ticket on the next frame;
/// <see cref="LaunchReviewFlow"/> shows a small modal card over the game for <see cref="ModalSeconds"/> of real time
/// (it catches every press meanwhile) and then reports success. A failure can be injected for either step
/// (<see cref="FailRequestWith"/>, <see cref="FailLaunchWith"/>); every call completes. One per engine run.
/// Error code names: "ServiceUnavailable", "NetworkError", "InvalidRequest" (a missing or spent ticket).
/// </summary>
public sealed class StoreReview : IFrameSystem
{
    public const string InvalidRequest = "InvalidRequest";

    private readonly List<(ReviewOperation op, int frame, string? error, ReviewTicket? ticket)> _pending = new();
    private ReviewOperation? _launch;
    private float _modalLeft;
    private SceneObject? _modal;
    private int _nextTicket = 1;

    /// <summary>The run's review service.</summary>
    public static StoreReview Current => Engine.GetSystem<StoreReview>();

    /// <summary>Error code name the next requests end with; null for success.</summary>
    public string? FailRequestWith { get; set; }

    /// <summary>Error code name the next launches end with; null for success.</summary>
    public string? FailLaunchWith { get; set; }

    /// <summary>How long the review card stays up (real seconds).</summary>
    public float ModalSeconds { get; set; } = 1.5f;

    public int RequestCount { get; private set; }

    public int LaunchCount { get; private set; }

    /// <summary>True while the review card is on screen.</summary>
    public bool ModalShown => _launch != null;

    public ReviewFlowRequest RequestReviewFlow()
    {
        RequestCount++;
        var op = new ReviewFlowRequest();
        var error = FailRequestWith;
        var ticket = error == null ? new ReviewTicket(_nextTicket++) : null;
        _pending.Add((op, Time.FrameCount, error, ticket));
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewTicket? ticket)
    {
        LaunchCount++;
        var op = new ReviewOperation();
        var error = ticket == null || ticket.Used ? InvalidRequest : FailLaunchWith;
        if (ticket != null) ticket.Used = true;
        if (error != null || _launch != null)
        {
            _pending.Add((op, Time.FrameCount, error ?? InvalidRequest, null));
            return op;
        }
        _launch = op;
        _modalLeft = ModalSeconds;
        _modal = BuildModal();
        return op;
    }

    public void BeforeUpdate()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var (op, frame, error, ticket) = _pending[i];
            if (frame >= Time.FrameCount) continue;
            if (op is ReviewFlowRequest r) r.Ticket = ticket;
            op.Finish(error);
            _pending.RemoveAt(i--);
        }
        if (_launch == null) return;
        _modalLeft -= Time.UnscaledDeltaTime;
        if (_modalLeft > 0f) return;
        if (_modal.Exists()) SceneObject.Destroy(_modal);
        _modal = null;
        var done = _launch;
        _launch = null;
        done.Finish(null);
    }

    public void Shutdown()
    {
        _pending.Clear();
        _launch = null;
        _modal = null;
    }

    /// <summary>The store's card: a dimmed screen, a white rounded card, five stars and a thank-you line.</summary>
    private static SceneObject BuildModal()
    {
        var canvas = UiFactory.CreateCanvas("StoreReviewModal", 5000);
        var root = canvas.Transform;
        UiFactory.AddImage(UiFactory.CreateStretched("Dim", root), new Color(0f, 0f, 0f, 0.55f));
        var center = new Vector2(0.5f, 0.5f);
        var card = UiFactory.CreateRect("Card", root, center, center, Vector2.Zero, new Vector2(760, 420));
        UiFactory.AddImage(card, new Color(0.97f, 0.97f, 0.99f)).cornerRadius = 48;
        UiFactory.AddText(UiFactory.CreateRect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(700, 80)),
            "Rate this game", 56, new Color(0.12f, 0.13f, 0.2f));
        for (var i = 0; i < 5; i++)
        {
            var star = UiFactory.CreateRect("Star" + (i + 1), card.Transform, center, center, new Vector2((i - 2) * 110, 10), new Vector2(90, 90));
            UiFactory.AddImage(star, new Color(1f, 0.78f, 0.2f)).circle = true;
        }
        UiFactory.AddText(UiFactory.CreateRect("Thanks", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(700, 70)),
            "Thank you for your review!", 42, new Color(0.35f, 0.37f, 0.45f));
        return canvas.SceneObject;
    }
}
