/*
 * Picks one of two sprites at Start; call updateCamera again after the mode changes, as nothing
 * here watches it.
 */
using Huerta.Engine;

/// <summary>The classic-mode indicator: selected while the separated mode is off.</summary>
public class camera_1 : Behaviour
{
    public Image? spriteRenderer;
    public Sprite? camera_noSelected;
    public Sprite? camera_Selected;

    /// <summary>
    /// Missing game data counts as classic mode, since null != true holds.
    /// </summary>
    protected virtual bool Selected => GameData.instance?.cameraTwo != true;

    protected override void Start()
    {
        spriteRenderer = GetComponent<Image>();
        updateCamera();
    }

    public void updateCamera()
    {
        if (spriteRenderer is not null)
        {
            spriteRenderer.Sprite = Selected ? camera_Selected : camera_noSelected;
        }
    }
}
