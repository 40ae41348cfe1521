using System.Numerics;
using Platform;

/// <summary>
/// How the won and fail screens' titles come in: from smaller, overshooting a touch. Only the
/// title moves, so the screen's button is where it belongs from the first frame.
/// </summary>
public static class ResultTitle
{
    public const float StartScale = 0.4f;
    public const float Seconds = 0.35f;

    public static void PopIn(Engine engine, Transform? title)
    {
        if (title == null)
        {
            return;
        }

        title.LocalScale = new Vector3(StartScale, StartScale, 1f);
        engine.Tweens.Scale(title, Vector3.One, Seconds).SetEase(Ease.OutBack);
    }
}
