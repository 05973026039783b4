using System.Numerics;
using Huerta.Engine;

/// <summary>The seed line of the pause and end panels: the seed, a copy button and a note once copied.</summary>
public static class RunHudSeed
{
    public static RunSeedLabel Add(GameObject box, Vector2 anchor, Vector2 offset)
    {
        var row = Ui.Rect(box, "seed", anchor, offset, new Vector2(380, 84));
        var label = Ui.Text(row, "value", "", Ui.TopLeft, new Vector2(0, 0), new Vector2(230, 50), 24, TextAlign.MiddleLeft, Ui.Ink);
        var copy = Ui.Button(row, "copy-seed", "SEED_COPY", Ui.TopLeft, new Vector2(240, 0), new Vector2(140, 50), 22);
        var note = Ui.Label(row, "copied", "SEED_COPIED", Ui.TopLeft, new Vector2(0, 50), new Vector2(380, 32), 20, TextAlign.MiddleLeft, Ui.Leaf);
        note.GameObject.SetActive(false);
        return row.AddComponent(new RunSeedLabel { label = label, copyButton = copy, copiedNote = note });
    }
}
