using System.Collections;
using Engine;
using Quenlark.Common.Extensions;
using R3;

namespace Torvane.Zombies.Utilities;

public sealed partial class MainMenuShowcase
{
    public void TestSpin() => ActivateRoulette(true);

    /// <summary>
    /// Whirls both skins and lands on the zombie or on the shown skin; the zombie fades in at once and the loser
    /// fades out over the spin's last part. A new roulette stops the one running, its fades and its pending timer.
    /// </summary>
    public void ActivateRoulette(bool asZombie)
    {
        _spinDisposables.Clear();

        var spin = StartRoutine(PlaySkinRoulette(asZombie, _spinsCount, _spinTime));
        if (spin is not null)
        {
            _spinDisposables.Add(spin);
            _spinDisposables.Add(spin.Ended.Subscribe(this, (_, self) =>
            {
                var trigger = ChosenTriggers[0.5f.RandomBool() ? 0 : 1];
                (asZombie ? self._zombieAnimator : self._showedSkinAnimator)?.SetTrigger(trigger);
            }));
        }

        Fade(_zombieMaterial, 0f, 1f);

        // A spin shorter than a fade has its loser due at once: it starts fading now, not a frame later.
        var loserAfter = _spinTime - _zombieAppearanceTime;
        if (loserAfter <= 0f)
        {
            FadeLoser(asZombie);
            return;
        }
        _spinDisposables.Add(Observable.Timer(TimeSpan.FromSeconds(loserAfter), GameTimeProvider.Instance)
            .Subscribe(this, (_, self) => self.FadeLoser(asZombie)));
    }

    private void FadeLoser(bool asZombie)
    {
        _alphaDisposables.Clear();
        RestoreMaterialsAlpha();
        Fade(asZombie ? _showedSkinMaterial : _zombieMaterial, 1f, 0f);
    }

    public void RestoreMaterialsAlpha()
    {
        _zombieMaterial?.SetFloat(AlphaProperty, 1f);
        _showedSkinMaterial?.SetFloat(AlphaProperty, 1f);
    }

    private void Fade(Material? material, float from, float to)
    {
        if (material is null || StartRoutine(LerpMaterialAlpha(material, from, to, _zombieAppearanceTime)) is not { } fade)
            return;
        _alphaDisposables.Add(fade);
        _spinDisposables.Add(fade);
    }

    /// <summary>
    /// Both holders circle the centre on the curve, a whole number of turns plus a half for the zombie, starting at
    /// a quarter turn; the last frame within the time is the last placement.
    /// </summary>
    public IEnumerator PlaySkinRoulette(bool isZombie, int spinsCount, float duration)
    {
        const float start = MathF.PI / 2f;
        var end = spinsCount * 2f * MathF.PI + MathF.PI / 2f + (isZombie ? MathF.PI : 0f);
        var t0 = Time.TimeAsDouble;
        var t1 = t0 + duration;
        var centre = _spinCenterPoint?.Position ?? System.Numerics.Vector3.Zero;
        var radius = System.Numerics.Vector3.Distance(PreviewPoint, centre);
        while (Time.TimeAsDouble <= t1)
        {
            var k = Math.Clamp(_rotationCurve.Evaluate(duration > 0f ? (float)((Time.TimeAsDouble - t0) / duration) : 1f), 0f, 1f);
            var a = start + (end - start) * k;
            if (_showedSkinParent.IsAlive())
                _showedSkinParent!.Position = centre + new System.Numerics.Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a));
            if (_zombieSkinParent.IsAlive())
                _zombieSkinParent!.Position = centre + new System.Numerics.Vector3(radius * MathF.Cos(a + MathF.PI), 0f, radius * MathF.Sin(a + MathF.PI));
            yield return null;
        }
    }

    /// <summary>Eases in on the square of the elapsed share; the last frame within the time is the last value.</summary>
    public IEnumerator LerpMaterialAlpha(Material material, float startAlpha, float targetAlpha, float duration)
    {
        var t0 = Time.TimeAsDouble;
        while (Time.TimeAsDouble <= t0 + duration)
        {
            var u = duration > 0f ? (float)((Time.TimeAsDouble - t0) / duration) : 1f;
            material.SetFloat(AlphaProperty, startAlpha + (targetAlpha - startAlpha) * Math.Clamp(u * u, 0f, 1f));
            yield return null;
        }
    }
}
