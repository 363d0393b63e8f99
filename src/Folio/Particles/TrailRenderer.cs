using System.Numerics;
using Folio.Rendering;

namespace Folio.Particles;

/// <summary>
/// A ribbon behind its moving object: while <see cref="Emitting"/>, the object's world positions are kept for
/// <see cref="Lifetime"/> seconds and drawn as a strip that narrows from <see cref="StartWidth"/> at the object to
/// <see cref="EndWidth"/> at the oldest point, fading from <see cref="StartColor"/> to <see cref="EndColor"/>.
/// </summary>
public sealed class TrailRenderer : Component, IWorldDrawable
{
    private const int Capacity = 256;
    private readonly Vector2[] _points = new Vector2[Capacity];
    private readonly float[] _ages = new float[Capacity];
    private int _start;
    private int _count;

    public float Lifetime { get; set; } = 0.4f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White with { A = 0 };

    /// <summary>How far the object moves before a new point is kept.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    public bool Emitting { get; set; } = true;

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    public Sprite? Sprite { get; set; }

    public int SortingOrder { get; set; }

    public int PointCount => _count;

    int IWorldDrawable.Sequence { get; set; }

    /// <summary>Forgets the ribbon so far.</summary>
    public void Clear() => _count = 0;

    protected internal override void OnUpdate()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < _count; i++) _ages[(_start + i) % Capacity] += dt;
        while (_count > 0 && _ages[_start] >= Lifetime) Drop();
        // Points age out of the ribbon: it changes until the last one has gone.
        if (_count > 0 && dt > 0) Game.Current?.KeepAwake();
        if (!Emitting) return;
        var here = Transform.Position;
        if (_count > 0 && Vector2.Distance(_points[(_start + _count - 1) % Capacity], here) < MinVertexDistance) return;
        if (_count == Capacity) Drop();
        int at = (_start + _count) % Capacity;
        _points[at] = here;
        _ages[at] = 0;
        _count++;
    }

    private void Drop()
    {
        _start = (_start + 1) % Capacity;
        _count--;
    }

    void IWorldDrawable.Draw(IGraphicsDevice device, in Matrix3x2 worldToScreen)
    {
        if (_count == 0) return;
        var texture = Sprite?.Texture;
        var source = Sprite?.Rect ?? default;
        if (Blend != BlendMode.Alpha) device.SetBlendMode(Blend);
        var head = Emitting ? Transform.Position : _points[(_start + _count - 1) % Capacity];
        for (int i = 0; i < _count; i++)
        {
            var from = _points[(_start + i) % Capacity];
            var to = i + 1 < _count ? _points[(_start + i + 1) % Capacity] : head;
            var along = to - from;
            float length = along.Length();
            if (length < 1e-5f) continue;
            // 1 at the oldest point, 0 at the object.
            float age = Math.Clamp(_ages[(_start + i) % Capacity] / Math.Max(Lifetime, 1e-3f), 0, 1);
            float width = EndWidth + (StartWidth - EndWidth) * (1 - age);
            var color = Color.Lerp(StartColor, EndColor, age);
            if (color.A <= 0 || width <= 0) continue;
            var m = Matrix3x2.CreateRotation(MathF.Atan2(along.Y, along.X)) * Matrix3x2.CreateTranslation(from) * worldToScreen;
            device.DrawQuad(texture, source, new Rect(0, -width / 2, length, width), m, color);
        }
        if (Blend != BlendMode.Alpha) device.SetBlendMode(BlendMode.Alpha);
    }
}
