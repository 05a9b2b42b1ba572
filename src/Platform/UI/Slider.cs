namespace Grimhollow.Platform;

/// <summary>
/// A slider widget: a value clamped to [<see cref="MinValue"/>, <see cref="MaxValue"/>] shown as a filled bar
/// (the host draws the fill rectangle across the slider's own rectangle, or sizes <see cref="FillRect"/>).
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private readonly List<Action<float>> _listeners = new();

    public float MinValue
    {
        get => _min;
        set { _min = value; if (_max < _min) _max = _min; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; if (_min > _max) _min = _max; Set(_value, notify: true); }
    }

    public bool WholeNumbers { get; set; }

    /// <summary>Setting clamps into the range (and rounds when <see cref="WholeNumbers"/>); listeners hear changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value sits in the range, 0..1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>An optional child widget whose anchors the slider stretches to show the fill.</summary>
    public RectTransform? FillRect { get; set; }

    public void AddValueChangedListener(Action<float> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveValueChangedListener(Action<float> listener) => _listeners.Remove(listener);

    /// <summary>Sets the value without telling listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = _min;
        v = Math.Clamp(v, _min, _max);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) { UpdateFill(); return; }
        _value = v;
        UpdateFill();
        if (!notify) return;
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](v); }
            catch (Exception e) { Log.Exception(e, $"slider '{SceneObject?.Name}' value listener"); }
        }
    }

    private void UpdateFill()
    {
        if (FillRect == null) return;
        FillRect.AnchorMin = new System.Numerics.Vector2(0f, FillRect.AnchorMin.Y);
        FillRect.AnchorMax = new System.Numerics.Vector2(NormalizedValue, FillRect.AnchorMax.Y);
    }
}
