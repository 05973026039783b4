using Huerta.Engine;

/// <summary>Shows how many enemies are left; the text is rebuilt only when the count changes.</summary>
public class EnemyCountLabel : Behaviour
{
    public Text? label;
    private int _shown = int.MinValue;

    protected override void LateUpdate()
    {
        int count = Math.Max(0, gameUI.instance?.totalEnemigos ?? 0);
        if (label is not null && count != _shown)
        {
            _shown = count;
            label.Value = NumberTexts.Of(count);
        }
    }
}
