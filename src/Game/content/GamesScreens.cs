/*
 * Assembles the objects of one GamesOverlay and stores them in its fields, leaving texts, pictures
 * and visibility for later. Build creates a canvas that outlives scene changes, runs one builder
 * for each of the leaderboard, the achievements and the notice, and attaches the overlay last.
 * Both full screens start from the shared Screen helper, which supplies the shade, box, title and
 * close button. PlaceNotice is the one part meant to be called again afterwards, since the notice
 * has one layout for menus and another for a run.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>Builds the games service's overlay: the leaderboard and achievements screens and the notice.</summary>
public static class GamesScreens
{
    public static GamesOverlay Build(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "GamesOverlayCanvas", sortOrder: 150).GameObject;
        world.DontDestroyOnLoad(canvas);
        // Created by hand, not by the canvas, so that the builders can fill its fields before it
        // becomes a component. Attaching it earlier would let it start with those fields still
        // null.
        var overlay = new GamesOverlay();
        BuildLeaderboard(canvas, overlay);
        BuildAchievements(canvas, overlay);
        BuildNotice(canvas, overlay);
        canvas.AddComponent(overlay);
        return overlay;
    }

    private static GameObject Screen(GameObject canvas, string name, Vector2 size, string titleKey, out GameObject box, out Button close)
    {
        var screen = Ui.Fill(canvas, name);
        screen.AddComponent<Image>().Color = Ui.Shade;
        box = Ui.Rect(screen, "box", Ui.Center, Vector2.Zero, size);
        box.AddComponent<Image>().Sprite = Ui.Hud("panel");
        // The title is 200 narrower than the box, which keeps 100 free on either side. The close
        // button takes up the outer 84 on the right (28 + 56), so the two don't meet.
        Ui.Label(box, "title", titleKey, Ui.Top, new Vector2(0, 26), new Vector2(size.X - 200, 56), 42, TextAlign.MiddleCenter, Ui.Ink);
        close = Ui.IconButton(box, "close", Ui.Hud("close"), Ui.TopRight, new Vector2(-28, 24), new Vector2(56, 56));
        close.Navigable = true;
        // The screen is already inactive when the callers add their own content to the box.
        screen.SetActive(false);
        return screen;
    }

    private static void BuildLeaderboard(GameObject canvas, GamesOverlay overlay)
    {
        overlay.leaderboardScreen = Screen(canvas, "leaderboard-screen", new Vector2(900, 680), "GAMES_LEADERBOARD_TITLE", out var box, out var close);
        overlay.leaderboardClose = close;
        overlay.todayTab = Ui.Button(box, "today", "GAMES_TODAY", Ui.Top, new Vector2(-130, 88), new Vector2(240, 54), 26);
        overlay.allTimeTab = Ui.Button(box, "all-time", "GAMES_ALL_TIME", Ui.Top, new Vector2(130, 88), new Vector2(240, 54), 26);
        // The headings count from the box's centre, but the cells in Row count from the row's
        // edge, so a column has to be moved in both places. For the rank, -330 less half of 110 is
        // -385, the same as 15 from the left of a row 800 wide.
        Ui.Label(box, "rank", "GAMES_RANK", Ui.Top, new Vector2(-330, 152), new Vector2(110, 34), 22, TextAlign.MiddleCenter, Ui.Ink);
        Ui.Label(box, "player", "GAMES_PLAYER", Ui.Top, new Vector2(-40, 152), new Vector2(440, 34), 22, TextAlign.MiddleLeft, Ui.Ink);
        Ui.Label(box, "score", "GAMES_SCORE", Ui.Top, new Vector2(290, 152), new Vector2(200, 34), 22, TextAlign.MiddleRight, Ui.Ink);
        overlay.rows = new LeaderboardRow[GamesOverlay.LeaderboardRows];
        for (int i = 0; i < overlay.rows.Length; i++)
        {
            // Rows are 42 high and 46 apart. The eighth ends at 192 + 322 + 42 = 556, just above
            // the player's own row at 570; a ninth would overlap it, so LeaderboardRows can't
            // exceed eight with this spacing.
            overlay.rows[i] = Row(box, "row" + i, 192 + (i * 46));
        }
        overlay.ownRow = Row(box, "own-row", 570);
        overlay.leaderboardStatus = Ui.Text(box, "status", "", Ui.Top, new Vector2(0, 620), new Vector2(800, 40), 22, TextAlign.MiddleCenter, Ui.Ink);
    }

    private static LeaderboardRow Row(GameObject box, string name, float y)
    {
        var root = Ui.Rect(box, name, Ui.Top, new Vector2(0, y), new Vector2(800, 42));
        var background = root.AddComponent<Image>();
        // The background only decorates and must not catch the pointer.
        background.RaycastTarget = false;
        var row = new LeaderboardRow
        {
            Root = root,
            Background = background,
            Rank = Ui.Text(root, "rank", "", Ui.Left, new Vector2(15, 0), new Vector2(110, 42), 26, TextAlign.MiddleCenter, Ui.Ink),
            Name = Ui.Text(root, "name", "", Ui.Left, new Vector2(140, 0), new Vector2(440, 42), 26, TextAlign.MiddleLeft, Ui.Ink),
            Score = Ui.Text(root, "score", "", Ui.Right, new Vector2(-20, 0), new Vector2(200, 42), 26, TextAlign.MiddleRight, Ui.Ink),
        };
        // A row stays hidden until the overlay has an entry for it and activates its Root.
        root.SetActive(false);
        return row;
    }

    private static void BuildAchievements(GameObject canvas, GamesOverlay overlay)
    {
        overlay.achievementsScreen = Screen(canvas, "achievements-screen", new Vector2(1160, 680), "GAMES_ACHIEVEMENTS_TITLE", out var box, out var close);
        overlay.achievementsClose = close;
        overlay.achievementsCount = Ui.Text(box, "count", "", Ui.Top, new Vector2(0, 82), new Vector2(700, 34), 24, TextAlign.MiddleCenter, Ui.Ink);
        overlay.cells = new AchievementCell[GamesOverlay.AchievementsPerPage];
        for (int i = 0; i < overlay.cells.Length; i++)
        {
            // Even indices go left, odd ones right, and the whole-number division i / 2 gives the
            // row: cell 5 lands at x 272, y 126 + 2 * 98 = 322. Five rows end at 610, just above
            // the page controls at 618, so ten cells are the limit here.
            overlay.cells[i] = Cell(box, "cell" + i, i % 2 == 0 ? -272 : 272, 126 + (i / 2 * 98));
        }
        // This line lies across the middle of the grid, so it would cover any cells shown at the
        // same time.
        overlay.achievementsStatus = Ui.Text(box, "status", "", Ui.Top, new Vector2(0, 300), new Vector2(800, 50), 26, TextAlign.MiddleCenter, Ui.Ink);
        overlay.previousPage = Arrow(box, "previous", "<", -190);
        overlay.nextPage = Arrow(box, "next", ">", 190);
        overlay.pageText = Ui.Text(box, "page", "", Ui.Top, new Vector2(0, 618), new Vector2(160, 48), 24, TextAlign.MiddleCenter, Ui.Ink);
    }

    /// <summary>
    /// Put together by hand because the arrow is literal text, while Ui.Button takes a text key. At
    /// x -190 and 190 with a width of 200, the arrows leave 10 free on either side of the page
    /// text.
    /// </summary>
    private static Button Arrow(GameObject box, string name, string arrow, float x)
    {
        var go = Ui.Rect(box, name, Ui.Top, new Vector2(x, 618), new Vector2(200, 48));
        var frame = go.AddComponent<Image>();
        frame.Sprite = Ui.Hud("button_frame");
        var button = go.AddComponent<Button>();
        button.TargetGraphic = frame;
        Ui.Text(go, "label", arrow, Ui.Center, Vector2.Zero, new Vector2(180, 40), 30, TextAlign.MiddleCenter, Ui.Ink);
        return button;
    }

    /// <summary>
    /// Unlike a leaderboard row, a cell is left active, so unused cells on a short page have to be
    /// hidden by the overlay. The title is narrower than the description because it shares its
    /// height with the mark in the top right corner.
    /// </summary>
    private static AchievementCell Cell(GameObject box, string name, float x, float y)
    {
        var root = Ui.Rect(box, name, Ui.Top, new Vector2(x, y), new Vector2(524, 92));
        var background = root.AddComponent<Image>();
        background.RaycastTarget = false;
        return new AchievementCell
        {
            Root = root,
            Background = background,
            Icon = Ui.Picture(root, "icon", null, Ui.TopLeft, new Vector2(12, 10), new Vector2(72, 72)),
            Mark = Ui.Picture(root, "mark", null, Ui.TopRight, new Vector2(-10, 8), new Vector2(28, 28)),
            Title = Ui.Text(root, "title", "", Ui.TopLeft, new Vector2(98, 4), new Vector2(376, 32), 24, TextAlign.MiddleLeft, Ui.Ink),
            Description = Ui.Text(root, "description", "", Ui.TopLeft, new Vector2(98, 36), new Vector2(416, 30), 17, TextAlign.MiddleLeft, Ui.Ink),
            Status = Ui.Text(root, "status", "", Ui.TopLeft, new Vector2(98, 64), new Vector2(416, 24), 16, TextAlign.MiddleLeft, Ui.Ink),
        };
    }

    private static void BuildNotice(GameObject canvas, GamesOverlay overlay)
    {
        // The offsets and sizes of one given here are only placeholders; PlaceNotice sets the real
        // ones below.
        var notice = Ui.Rect(canvas, "notice", Ui.Top, Vector2.Zero, Vector2.One);
        var frame = notice.AddComponent<Image>();
        frame.Sprite = Ui.Hud("panel");
        frame.RaycastTarget = false;
        overlay.noticeIcon = Ui.Picture(notice, "icon", null, Ui.Left, Vector2.Zero, Vector2.One);
        overlay.noticeTitle = Ui.Text(notice, "title", "", Ui.TopLeft, Vector2.Zero, Vector2.One, 24, TextAlign.MiddleLeft, Ui.Ink);
        overlay.noticeText = Ui.Text(notice, "text", "", Ui.TopLeft, Vector2.Zero, Vector2.One, 26, TextAlign.MiddleLeft, Ui.Leaf);
        notice.SetActive(false);
        overlay.notice = notice;
        // Must come after the notice, icon, title and text are stored in the overlay, because
        // PlaceNotice reads all four without a null check.
        PlaceNotice(overlay, inRun: false);
    }

    /// <summary>
    /// Puts the notice where it hides nothing: across the top of menus; in a run, whose top holds the
    /// countdown and the pickup banner, smaller along the bottom, between the walk stick and the weapon
    /// (and the turn stick of the separated camera).
    /// </summary>
    public static void PlaceNotice(GamesOverlay overlay, bool inRun)
    {
        // The factor matches the two heights: 100 * 0.84 = 84.
        float scale = inRun ? 0.84f : 1f;
        if (inRun)
        {
            overlay.notice!.GetComponent<UiRect>()!.SetAnchored(Ui.BottomLeft, new Vector2(295, -14), new Vector2(460, 84));
        }
        else
        {
            overlay.notice!.GetComponent<UiRect>()!.SetAnchored(Ui.Top, new Vector2(0, 18), new Vector2(560, 100));
        }
        // These widths repeat the frame sizes set above and must change with them. In a run the
        // text starts at 108 * 0.84, rounded to 91, and gets 460 - 91 - 22 = 347; in menus it gets
        // 560 - 108 - 22 = 430.
        float width = inRun ? 460 : 560;
        float left = MathF.Round(108 * scale);
        overlay.noticeIcon!.GameObject.GetComponent<UiRect>()!.SetAnchored(Ui.Left, new Vector2(MathF.Round(22 * scale), 0), new Vector2(68, 68) * scale);
        overlay.noticeTitle!.GameObject.GetComponent<UiRect>()!.SetAnchored(Ui.TopLeft, new Vector2(left, 14 * scale), new Vector2(width - left - 22, 34 * scale));
        overlay.noticeText!.GameObject.GetComponent<UiRect>()!.SetAnchored(Ui.TopLeft, new Vector2(left, 50 * scale), new Vector2(width - left - 22, 36 * scale));
        // Sizes are worked out from the full-size values, not from the current ones, so switching
        // back and forth doesn't shrink the text further.
        overlay.noticeTitle.FontSize = 24 * scale;
        overlay.noticeText.FontSize = 26 * scale;
    }
}
