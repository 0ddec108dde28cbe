namespace Ironshift.Game.Level;

/// <summary>
/// Shows a group of on-screen controls only while the walking form is in play: not while it
/// folds into the car, drives or flies (the walking set's move stick also serves the car).
/// </summary>
public sealed class WalkingFormOnly : Behaviour
{
    public GameObject? Group;

    protected override void LateUpdate()
    {
        if (Group == null) return;
        var gm = MyGameManager.Instance;
        bool show = gm != null && MyGameManager.CurPlayerType == 1 && gm.curPlayer >= 1 && gm.curPlayer <= gm.TrasformerPlayers.Count
            && gm.TrasformerPlayers[gm.curPlayer - 1].ActiveSelf;
        if (Group.ActiveSelf != show) Group.SetActive(show);
    }
}
