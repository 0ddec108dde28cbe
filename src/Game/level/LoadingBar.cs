namespace Ironshift.Game.Level;

/// <summary>The wait panel's loading bar: fills from 0.047 at 0.15 a second of game time, then loads the gameplay scene.</summary>
public sealed class LoadingBar : Behaviour
{
    public UIImage? Loadingimg;
    bool _loading;

    protected override void Start()
    {
        Loadingimg ??= GetComponent<UIImage>();
        if (Loadingimg != null) Loadingimg.FillAmount = 0.047f;
    }

    protected override void Update()
    {
        if (Loadingimg == null) return;
        Loadingimg.FillAmount = Loadingimg.FillAmount + Time.DeltaTime * 0.15f;
        if (Loadingimg.FillAmount == 1f && !_loading)
        {
            _loading = true;
            SceneManager.LoadScene(GameScenes.Gameplay);
        }
    }
}
