using Huerta.Engine;

namespace Huerta.Desktop.Sandbox;

/// <summary>Runs the sandbox's fill images round so the radial and horizontal fills can be seen moving.</summary>
public sealed class SandboxFill : Behaviour
{
    private Image? _pie;
    private Image? _bar;

    public void Set(Image pie, Image bar)
    {
        _pie = pie;
        _bar = bar;
    }

    protected override void Update()
    {
        // Both fill up over four seconds and start again.
        float t = Clock.Time % 4f / 4f;
        if (_pie is not null)
        {
            _pie.FillAmount = 0.15f + (0.85f * t);
        }
        if (_bar is not null)
        {
            _bar.FillAmount = t;
        }
    }
}
