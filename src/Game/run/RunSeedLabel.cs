/*
 * Rewrites the label from the run's current seed each time the component is enabled; Awake must
 * have fetched the seed system by then, since OnEnable and Copy both read it.
 */
using System.Globalization;
using Huerta.Engine;

/// <summary>The run's seed on the pause and end panels, with a button that copies it to the clipboard.</summary>
public class RunSeedLabel : Behaviour
{
    public Text? label;
    public Button? copyButton;
    public Text? copiedNote;

    private RunSeeds? _seeds;

    protected override void Awake()
    {
        _seeds = RunSeeds.Of(World);
        if (copyButton is not null)
        {
            copyButton.OnClick += Copy;
        }
    }

    protected override void OnEnable()
    {
        copiedNote?.GameObject.SetActive(false);
        var seeds = _seeds!;
        if (label is not null)
        {
            // Random and chosen runs share the plain wording; only a daily run gets its own.
            string key = seeds.Kind == RunKind.Daily ? "SEED_DAILY_LABEL" : "SEED_LABEL";
            label.Value = string.Format(CultureInfo.InvariantCulture, new LocalizedString(key).value, RunSeeds.Format(seeds.Current));
        }
    }

    public void Copy()
    {
        SFX.instance?.ClicSound();
        // Copies the bare number without the label's wording, so RunSeeds.TryParse can read it
        // back.
        Input.Clipboard = RunSeeds.Format(_seeds!.Current);
        copiedNote?.GameObject.SetActive(true);
    }
}
