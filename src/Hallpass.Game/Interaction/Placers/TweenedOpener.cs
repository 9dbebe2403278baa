using Hallpass.Engine.Physics;
using Hallpass.Engine.Tweening;

namespace Hallpass.Game.Interaction.Placers;

/// <summary>
/// A container part that tweens open and shut on a tap (a drawer's slide, a cabinet door's swing). Its own
/// collider is off while it moves; what is kept inside is touchable only once it has finished opening.
/// </summary>
public abstract class TweenedOpener : BaseDynamicPlacer
{
    public const float TweenSeconds = 0.4f;

    public bool isOpen;

    public BoxCollider? boxCollider;

    public BoxCollider? pickableItemBoxCollider;

    private readonly Action endOpening;
    private readonly Action endClosing;
    private TweenHandle motion;

    protected TweenedOpener()
    {
        endOpening = () => ColliderStatus(true);
        endClosing = () => ColliderStatus(false);
    }

    protected override void Start() => boxCollider = GetComponent<BoxCollider>();

    /// <summary>Starts the tween to the open (<paramref name="open"/>) or the shut pose, eased InOutQuad.</summary>
    protected abstract TweenHandle TweenTo(bool open, float seconds);

    /// <summary>Turns round whichever way it is going; <see cref="isOpen"/> flips when the tween starts.</summary>
    protected void Toggle()
    {
        if (boxCollider is not null)
            boxCollider.Enabled = false;
        // A tap mid-way turns it round; the old tween must not finish with the old state.
        motion.Kill();
        motion = TweenTo(!isOpen, TweenSeconds).SetEase(Ease.InOutQuad).OnComplete(isOpen ? endClosing : endOpening);
        isOpen = !isOpen;
    }

    public void ColliderStatus(bool status)
    {
        if (boxCollider is not null)
            boxCollider.Enabled = true;
        if (Exists(pickableItemBoxCollider))
            pickableItemBoxCollider.Enabled = status;
    }
}
