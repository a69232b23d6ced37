using System.Collections;
using Ziv.Platform;

/// <summary>
/// Fades the screen in from black when it first shows, and out to black before loading another scene
/// in place of every loaded one. Opacity over the fade's 0..1 follows the authored curve; a fade takes
/// two seconds of real time, so it also runs while the game is paused.
/// </summary>
[RequiresComponent(typeof(UiImage))]
public sealed class SceneFader : Component, IValidatedContent
{
    public UiImage? img;
    /// <summary>Opacity (0..1) at each point of the fade, 0 its start and 1 its end.</summary>
    public AnimationCurve curve = new();

    private const float Rate = 0.5f;

    protected override void Awake()
    {
        img ??= GetComponent<UiImage>();
        StartRoutine(FadeIn());
    }

    /// <summary>Fades to black, then loads <paramref name="scene"/> in place of every loaded scene.</summary>
    public void fadeTo(string scene) => StartRoutine(FadeOut(scene));

    private IEnumerator FadeIn()
    {
        float t = 1f;
        while (t > 0f)
        {
            t -= Rate * Time.UnscaledDeltaTime;
            Apply(t);
            yield return null;
        }
    }

    private IEnumerator FadeOut(string scene)
    {
        float t = 0f;
        while (t < 1f)
        {
            t += Rate * Time.UnscaledDeltaTime;
            Apply(t);
            yield return null;
        }
        World.LoadSceneAsync(scene, LoadSceneMode.Single);
    }

    private void Apply(float t)
    {
        if (img is null) return;
        img.color = new Color(0f, 0f, 0f, Math.Clamp(curve.Evaluate(t), 0f, 1f));
    }

    public void Validate(ContentProblems problems)
    {
        if (curve.Problem() is { } problem) problems.Add("$.curve.keys", problem);
    }
}
