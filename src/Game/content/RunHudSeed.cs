using System.Numerics;
using Huerta.Engine;

/// <summary>The seed line of the pause and end panels: the seed, a copy button and a note once copied.</summary>
public static class RunHudSeed
{
    public static RunSeedLabel Add(GameObject box, Vector2 anchor, Vector2 offset)
    {
        var row = Ui.Rect(box, "seed", anchor, offset, new Vector2(640, 56));
        var label = Ui.Text(row, "value", "", Ui.Left, new Vector2(0, 0), new Vector2(380, 50), 26, TextAlign.MiddleLeft, Ui.Ink);
        var copy = Ui.Button(row, "copy-seed", "SEED_COPY", Ui.Left, new Vector2(390, 0), new Vector2(150, 50), 22);
        var note = Ui.Label(row, "copied", "SEED_COPIED", Ui.Left, new Vector2(550, 0), new Vector2(200, 50), 20, TextAlign.MiddleLeft, Ui.Leaf);
        note.GameObject.SetActive(false);
        return row.AddComponent(new RunSeedLabel { label = label, copyButton = copy, copiedNote = note });
    }
}
