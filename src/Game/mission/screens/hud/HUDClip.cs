/*
 * Keeps the last ammunition count and clip size handed over by the HUD and writes each to its
 * label at once, so nothing is polled per frame.
 */
using System.Globalization;
using Engine;
using Engine.Ui;

namespace GameScreen;

/// <summary>The play screen's ammunition and clip-size counters.</summary>
public sealed class HUDClip : Script
{
    [Authored] internal Label? _ammoLabel;
    [Authored] internal Label? _clipSizeLabel;

    private int _clipsize;
    private int _maxClipSize;
    private int _bulletAmount;

    public int ClipSize => _clipsize;

    public int MaxClipSize => _maxClipSize;

    public int BulletAmount => _bulletAmount;

    /// <summary>
    /// Stores the count even without a label; no range is enforced.
    /// </summary>
    public void SetAmmoInfo(int count)
    {
        _bulletAmount = count;
        if (_ammoLabel != null) _ammoLabel.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void SetClipSize(int size)
    {
        _clipsize = size;
        _maxClipSize = size;
        if (_clipSizeLabel != null) _clipSizeLabel.Text = size.ToString(CultureInfo.InvariantCulture);
    }
}
