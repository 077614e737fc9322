using System.Collections;
using Formshift.Engine.Core;

namespace Formshift.Game.Rewards;

/// <summary>A burst of coins: switches its coins on one every 0.1 s and is gone 2 s after it first shows.</summary>
public class CashInCheck : Behaviour
{
    public const float Interval = 0.1f;
    public const float Lifetime = 2f;

    public SceneObject?[] cash = [];

    private readonly WaitForSeconds interval = new(Interval);

    protected override void OnFirstFrame()
    {
        Destroy(SceneObject, Lifetime);
        StartSequence(cashEnable());
    }

    private IEnumerator cashEnable()
    {
        for (int i = 0; i < cash.Length; i++)
        {
            if (cash[i] is { } coin && coin != null)
            {
                coin.SetActive(true);
            }

            yield return interval;
        }
    }
}
