using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.UI;

namespace Tarnwick.Bench;

/// <summary>Sweeps a radially filled image round once every few seconds of game time, so that a pause shows.</summary>
internal sealed class ShowcaseDial : Behaviour
{
    public Image? fill;
    public float secondsPerTurn = 5f;

    protected internal override void Update()
    {
        if (!fill.Exists() || secondsPerTurn <= 0f) return;
        fill.fillAmount = (0.25f + Time.time / secondsPerTurn) % 1f;
    }
}
