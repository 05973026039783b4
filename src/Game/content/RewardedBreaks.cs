/*
 * Creates the manager object for rewarded breaks, with the canvas and card that the local provider
 * shows. Build lays out the card, gathers its changing parts in a RewardedBreakCard, and gives the
 * manager a factory that wraps this view in a LocalRewardedBreak.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>The long-lived rewarded-break manager and the local provider's full-screen card.</summary>
public static class RewardedBreaks
{
    public const int CardSortOrder = 90;

    public static AdsManager Build(World world)
    {
        var root = world.CreateObject("AdsManager");
        var canvas = UiFactory.CreateCanvas(world, "RewardedBreakCanvas", CardSortOrder).GameObject;
        // Parenting the canvas to the manager ties their lifetimes together, so the view captured
        // below is not left without its canvas.
        canvas.Transform.SetParent(root.Transform, false);

        var cardRoot = Ui.Fill(canvas, "card");
        // Opaque and a click target: nothing of the run shows through or takes a click while it is up.
        cardRoot.AddComponent<Image>().Color = new Color(0.12f, 0.2f, 0.1f);
        var box = Ui.Rect(cardRoot, "box", Ui.Center, Vector2.Zero, new Vector2(860, 500));
        box.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Label(box, "tag", "BREAK_TITLE", Ui.TopLeft, new Vector2(40, 26), new Vector2(500, 40), 24, TextAlign.MiddleLeft, Ui.Leaf);
        // Heading, body, picture and remaining text start empty and are filled through the card
        // component; the tag and skip label come from fixed keys.
        var heading = Ui.Text(box, "heading", "", Ui.Top, new Vector2(0, 70), new Vector2(780, 64), 44, TextAlign.MiddleCenter, Ui.Ink);
        var picture = Ui.Picture(box, "picture", null, Ui.TopLeft, new Vector2(50, 160), new Vector2(190, 190));
        var body = Ui.Text(box, "body", "", Ui.TopLeft, new Vector2(270, 160), new Vector2(550, 200), 28, TextAlign.MiddleLeft, Ui.Ink);
        var remaining = Ui.Text(box, "remaining", "", Ui.BottomLeft, new Vector2(50, -40), new Vector2(460, 60), 24, TextAlign.MiddleLeft, Ui.Ink);
        var skip = Ui.Button(box, "skip", "BREAK_SKIP", Ui.BottomRight, new Vector2(-40, -34), new Vector2(240, 70));

        var view = canvas.AddComponent(new RewardedBreakCard
        {
            card = cardRoot,
            heading = heading,
            body = body,
            picture = picture,
            remaining = remaining,
            skipButton = skip,
        });
        // The factory makes a new provider on each call, but all of them drive the same card.
        return root.AddComponent(new AdsManager { localProvider = () => new LocalRewardedBreak(view) });
    }
}
