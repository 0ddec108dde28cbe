namespace Ironshift.Game.Frontend;

/// <summary>
/// Makes a dialog modal: while its object is shown, every other button of its canvas stops taking
/// clicks and focus, and gets them back when the dialog closes.
/// </summary>
public sealed class ModalBlocker : Behaviour
{
    readonly List<UIButton> _blocked = new();

    protected override void OnEnable()
    {
        var root = Transform.Root;
        Block(root);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < _blocked.Count; i++) if (!_blocked[i].IsDestroyed) { _blocked[i].Interactable = true; _blocked[i].BlockedBy = null; }
        _blocked.Clear();
    }

    void Block(Transform t)
    {
        if (t == Transform) return;
        var b = t.GameObject.GetComponent<UIButton>();
        if (b != null && b.Interactable && t.GameObject.ActiveInHierarchy)
        {
            b.Interactable = false;
            b.BlockedBy = GameObject;
            _blocked.Add(b);
        }
        for (int i = 0; i < t.ChildCount; i++) Block(t.GetChild(i));
    }
}
