/*
 * Awake hides the cards and pairs each with the skill at the same index, then Start runs a routine
 * that grows the paired cards from zero scale in array order.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Combat.Skills;

namespace Game.Screens.Skills;

/// <summary>A row of gacha cards with fixed skills that pop in one after another; no screen of the game opens one.</summary>
public sealed class RewardSkillUI : Behaviour
{
    public RewardSkillItem[] items = [];
    public float scaleDuration = 0.3f;
    public RewardSkill[] datas = [];

    protected override void Awake()
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is not { } item) continue;
            item.GameObject.SetActive(false);
            // With three cards and two skills, the third card gets no Init and stays hidden, since
            // PopIn stops at the shorter array.
            if (i < datas.Length && datas[i] is { } data) item.Init(data);
        }
    }

    protected override void Start() => StartRoutine(PopIn());

    private IEnumerator PopIn()
    {
        for (int i = 0; i < items.Length && i < datas.Length; i++)
        {
            if (items[i] is not { } item || datas[i] is null) continue;
            item.Transform.LocalScale = Vector3.Zero;
            item.GameObject.SetActive(true);
            // Yielding the tween holds back the next card; the target lets OnDisable kill it.
            yield return item.Transform.TweenScale(Vector3.One, scaleDuration).SetEase(Ease.OutBounce).SetTarget(this);
        }
    }

    protected override void OnDisable() => World.Tweens.Kill(this);
}
