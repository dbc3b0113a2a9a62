using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The shower of coins over a claimed gift: each activation throws its coin images up from the centre of the
/// popup; they fall, spin and fade within about a second and a half. Counted in real time, like the popup's close.
/// </summary>
public class CoinShower : Behaviour
{
    public float Gravity = -1800f;
    public float Lifetime = 1.4f;

    private readonly List<(RectTransform Coin, Image Image)> _coins = [];
    private Vector2[] _velocity = [];
    private float _age;

    protected override void OnEnable()
    {
        if (_coins.Count == 0)
            foreach (var child in Transform.Children)
                if (child.GameObject.GetComponent<RectTransform>() is { } rect && child.GameObject.GetComponent<Image>() is { } image)
                    _coins.Add((rect, image));
        _velocity = new Vector2[_coins.Count];
        var rng = GameEngine.Current.Random;
        for (var i = 0; i < _coins.Count; i++)
        {
            var angle = rng.Range(-1.1f, 1.1f);
            var speed = rng.Range(700f, 1250f);
            _velocity[i] = new Vector2(MathF.Sin(angle) * speed, MathF.Cos(angle) * speed);
            _coins[i].Coin.AnchoredPosition = new Vector2(rng.Range(-40f, 40f), rng.Range(-30f, 10f));
            _coins[i].Image.Alpha = 1f;
        }
        _age = 0f;
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        _age += dt;
        var fade = Math.Clamp((Lifetime - _age) / 0.4f, 0f, 1f);
        for (var i = 0; i < _coins.Count; i++)
        {
            _velocity[i].Y += Gravity * dt;
            var (coin, image) = _coins[i];
            coin.AnchoredPosition += _velocity[i] * dt;
            coin.Transform.LocalRotation = Rotation.Euler(0f, 0f, _age * 540f * (i % 2 == 0 ? 1f : -1f));
            image.Alpha = fade;
        }
    }
}
