/*
 * Builds the purchase dialog on the shared test screen and reports one answer through a callback.
 * Both buttons lead to Press, which code can also call directly, so a click and a scripted press
 * take the same path. The constructor opens a modal on the screen and Press closes it.
 */
using System.Globalization;
using System.Numerics;
using Platform.UI;

namespace Platform.Services;

/// <summary>The simulated store's modal confirm dialog: product, price, Buy and Cancel, marked as a test store.</summary>
internal sealed class StoreConfirmDialog
{
    private readonly TestAdScreen _screen;
    private readonly SceneObject _root;
    private readonly Action<bool> _answer;
    /// <summary>
    /// Set by the first press; the dialog is single-use.
    /// </summary>
    private bool _done;

    public StoreConfirmDialog(TestAdScreen screen, Product product, Action<bool> answer)
    {
        _screen = screen;
        _answer = answer;
        // 40 pixels are kept free on narrow screens: a width of 400 gives a panel of 360, and from
        // 480 up it stays at 440.
        var panel = screen.Modal("StoreConfirm", out _root, new Vector2(Math.Min(Screen.Width - 40, 440), 340f));
        TestAdScreen.Badge(panel.Transform, "TEST STORE", 56f, 32f);
        TestAdScreen.Line(panel.Transform, "Product", "Buy \"" + product.metadata.localizedTitle + "\"?", 80f, 50f, 30f, Color.White);
        var price = product.metadata.localizedPrice.ToString("0.00", CultureInfo.InvariantCulture) + " " + product.metadata.isoCurrencyCode;
        TestAdScreen.Line(panel.Transform, "Price", price, 140f, 50f, 36f, TestAdScreen.Accent);
        TestAdScreen.Line(panel.Transform, "Note", "Simulated store - no money is taken", 195f, 30f, 18f, TestAdScreen.Soft);
        var buy = UiFactory.CreateButton("Buy", panel.Transform, new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(-10f, 24f), new Vector2(170f, 64f), TestAdScreen.Accent, "Buy", 30f);
        var cancel = UiFactory.CreateButton("Cancel", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(10f, 24f), new Vector2(170f, 64f), TestAdScreen.BannerFill, "Cancel", 30f);
        BuyButton = buy;
        CancelButton = cancel;
        buy.onClick.AddListener(() => Press(true));
        cancel.onClick.AddListener(() => Press(false));
        // Counts as a modal but not as a full-screen ad, so game time is not held. Press must
        // balance it with EndModal.
        screen.BeginModal();
    }

    public Button BuyButton { get; }

    public Button CancelButton { get; }

    public bool Press(bool buy)
    {
        if (_done) return false;
        // Set before the callback runs, so a press made from inside it returns false and can't
        // answer twice.
        _done = true;
        if (_root.Exists())
        {
            _root.SetActive(false);
            SceneObject.Destroy(_root);
        }
        _screen.EndModal();
        // Comes last, so the callback finds the modal count already lowered.
        _answer(buy);
        return true;
    }
}
