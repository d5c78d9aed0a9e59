using Hatchling.Engine;

namespace Hatchling.Game.Players;

/// <summary>Hit points of a character, a resource or a battle unit, with a one-time death notice.</summary>
public class HpComponent : Behaviour
{
    protected bool isDie;
    protected HpCanvas? hpCanvas;
    protected float hp = 2f;

    /// <summary>Told once when hit points reach zero; <see cref="Restart"/> arms it again.</summary>
    public event Action? DieEvent;

    public float MaxHp { get; protected set; }

    public float Hp
    {
        get => hp;
        set
        {
            var old = hp;
            hp = value;
            // Only a loss shows the bar; healing leaves it as it is.
            if (old - hp > 0f && hpCanvas is not null) hpCanvas.UpdateFilled(hp, MaxHp);
            if (!isDie && hp <= 0f)
            {
                isDie = true;
                DieEvent?.Invoke();
            }
        }
    }

    protected override void Awake() => hpCanvas = GetComponentInChildren<HpCanvas>(includeInactive: true);

    public virtual void Init() { }

    public virtual void Restart(float maxHp)
    {
        MaxHp = maxHp;
        hp = maxHp;
        isDie = false;
    }
}
