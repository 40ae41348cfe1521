using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// Switches to the game scene in the background behind a loading screen with a spinner. The
/// loader lives on the boot scene's surviving object, so its routine outlives the boot scene.
/// </summary>
public sealed class LoadScene : Singleton<LoadScene>
{
    internal SceneObject loaderCanvas = null!;
    internal Image loaderImage = null!;

    private SceneLoadOperation? _operation;
    private TypeScene _currentScene;
    private TweenHandle? _tween;
    private bool _sceneIsLoad;
    private bool _sliderIsLoad;

    internal TypeScene CurrentScene => _currentScene;

    internal bool SceneIsLoad => _sceneIsLoad;

    internal bool IsLoading => _operation != null;

    internal TweenHandle? Tween => _tween;

    public void LoadGameScene()
    {
        StartRoutine(CoLoadScene((int)TypeScene.Game));
        _currentScene = TypeScene.Game;
    }

    private IEnumerator CoLoadScene(int number)
    {
        loaderCanvas.SetActive(true);
        _tween = Engine.Tweens.LocalRotate(loaderImage.Transform, new Vector3(0, 0, -360), 1f, RotateMode.FastBeyond360)
            .SetLoops(-1, LoopType.Restart)
            .SetEase(Ease.Linear);
        _operation = Engine.Scenes.LoadAsync(number);
        while (!_operation.IsDone)
        {
            yield return null;
        }

        _sceneIsLoad = true;
        _operation = null;
        EndLoadScene();
    }

    private void EndLoadScene()
    {
        _tween?.Kill();
        if (_sceneIsLoad && _sliderIsLoad)
        {
            _sceneIsLoad = false;
            _sliderIsLoad = false;
        }

        loaderCanvas.SetActive(false);
    }
}
