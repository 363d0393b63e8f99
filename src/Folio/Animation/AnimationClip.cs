using System.Numerics;
using Folio.Rendering;
using Folio.UI;

namespace Folio.Animation;

/// <summary>
/// Curves and sprite swaps over time, each on an object found by its path under the animator's object ("" for
/// the animator's own, "Logo/Glow" for a grandchild). A clip lasts until its last keyframe; a looping one
/// starts again from 0.
/// </summary>
public sealed class AnimationClip(string name)
{
    private readonly List<(string Path, AnimatedProperty Property, AnimationCurve Curve)> _curves = [];
    private readonly List<(string Path, (float Time, Sprite? Sprite)[] Keys)> _sprites = [];

    public string Name { get; } = name;

    public bool Loop { get; set; }

    public float Length { get; private set; }

    public AnimationClip Curve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        _curves.Add((path, property, curve));
        Length = Math.Max(Length, curve.Length);
        return this;
    }

    public AnimationClip Curve(AnimatedProperty property, params (float Time, float Value)[] keys) => Curve("", property, AnimationCurve.Of(keys));

    /// <summary>Shows each sprite from its time until the next one's.</summary>
    public AnimationClip Sprites(string path, params (float Time, Sprite? Sprite)[] keys)
    {
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _sprites.Add((path, sorted));
        if (sorted.Length > 0) Length = Math.Max(Length, sorted[^1].Time);
        return this;
    }

    internal IEnumerable<string> Paths => _curves.Select(c => c.Path).Concat(_sprites.Select(s => s.Path)).Distinct();

    /// <summary>Sets what the clip drives to its values at <paramref name="time"/>; <paramref name="find"/> resolves paths.</summary>
    internal void Apply(float time, Func<string, SceneObject?> find)
    {
        foreach (var (path, property, curve) in _curves)
            if (find(path) is { } target) Set(target, property, curve.Evaluate(time));
        foreach (var (path, keys) in _sprites)
        {
            if (keys.Length == 0 || find(path) is not { } target) continue;
            var sprite = keys[0].Sprite;
            for (int i = 0; i < keys.Length && keys[i].Time <= time; i++) sprite = keys[i].Sprite;
            if (target.GetComponent<Image>() is { } image) image.Sprite = sprite;
            else if (target.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
        }
    }

    private static void Set(SceneObject target, AnimatedProperty property, float value)
    {
        var transform = target.Transform;
        switch (property)
        {
            case AnimatedProperty.PositionX when transform is RectTransform rect:
                rect.AnchoredPosition = rect.AnchoredPosition with { X = value };
                break;
            case AnimatedProperty.PositionY when transform is RectTransform rect:
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = value };
                break;
            case AnimatedProperty.PositionX:
                transform.LocalPosition = transform.LocalPosition with { X = value };
                break;
            case AnimatedProperty.PositionY:
                transform.LocalPosition = transform.LocalPosition with { Y = value };
                break;
            case AnimatedProperty.ScaleX:
                transform.LocalScale = transform.LocalScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                transform.LocalScale = transform.LocalScale with { Y = value };
                break;
            case AnimatedProperty.Rotation:
                transform.LocalRotation = value;
                break;
            case AnimatedProperty.Alpha:
                SetAlpha(target, value);
                break;
            case AnimatedProperty.Active:
                target.SetActive(value >= 0.5f);
                break;
            case AnimatedProperty.CameraSize when target.GetComponent<Camera2D>() is { } camera:
                camera.OrthographicSize = value;
                break;
        }
    }

    private static void SetAlpha(SceneObject target, float alpha)
    {
        if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha;
        else if (target.GetComponent<Graphic>() is { } graphic) graphic.Color = graphic.Color with { A = alpha };
        else if (target.GetComponent<SpriteRenderer>() is { } renderer) renderer.Color = renderer.Color with { A = alpha };
    }

    public override string ToString() => Name;
}
