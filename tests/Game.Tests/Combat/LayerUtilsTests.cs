/*
 * Pins the layer numbers and bit masks of LayerUtils to literal values, since physics queries and
 * game objects must agree on them. Single layers are checked against a table of expected numbers,
 * from which the mask follows as one shifted bit. Composite masks are read by reflection and
 * compared as hexadecimal literals.
 */
using Xunit;

namespace Game.Tests.Combat;

public class LayerUtilsTests
{
    public static TheoryData<string, int, int> Layers => new()
    {
        { "Default", LayerUtils.DefaultLayerValue, LayerUtils.DefaultLayerMask },
        { "Hero", LayerUtils.HeroLayerValue, LayerUtils.HeroLayerMask },
        { "Enemy", LayerUtils.EnemyLayerValue, LayerUtils.EnemyLayerMask },
        { "Item", LayerUtils.ItemLayerValue, LayerUtils.ItemLayerMask },
        { "Player", LayerUtils.PlayerLayerValue, LayerUtils.PlayerLayerMask },
        { "Bullet", LayerUtils.BulletLayerValue, LayerUtils.BulletLayerMask },
        { "Grenade", LayerUtils.GrenadeLayerValue, LayerUtils.GrenadeLayerMask },
        { "terrain2", LayerUtils.terrain2LayerValue, LayerUtils.terrain2LayerMask },
        { "terrain3", LayerUtils.terrain3LayerValue, LayerUtils.terrain3LayerMask },
        { "terrain5", LayerUtils.terrain5LayerValue, LayerUtils.terrain5LayerMask },
        { "summon", LayerUtils.summonLayerValue, LayerUtils.summonLayerMask },
        { "DelEnemyBullet", LayerUtils.DelEnemyBulletValue, LayerUtils.DelEnemyBulletMask },
    };

    /// <summary>
    /// Expected numbers are written out here, apart from the constants under test, so a changed
    /// constant fails. A layer added to Layers needs an entry here too, or the lookup throws.
    /// </summary>
    static readonly Dictionary<string, int> numbers = new()
    {
        ["Default"] = 0, ["Hero"] = 8, ["Enemy"] = 9, ["Item"] = 10, ["Player"] = 11, ["Bullet"] = 12, ["Grenade"] = 13,
        ["terrain2"] = 14, ["terrain3"] = 15, ["terrain5"] = 18, ["summon"] = 20, ["DelEnemyBullet"] = 26,
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Each_layer_has_its_number_and_its_one_bit_mask(string layer, int value, int mask)
    {
        Assert.Equal(numbers[layer], value);
        Assert.Equal(1 << numbers[layer], mask);
    }

    [Fact]
    public void Layers_without_a_mask_have_their_numbers()
    {
        Assert.Equal(16, LayerUtils.EffectLayerValue);
        Assert.Equal(17, LayerUtils.terrain4LayerValue);
        Assert.Equal(29, LayerUtils.airWallLayerValue);
        Assert.Equal(31, LayerUtils.EditLayerValue);
    }

    /// <summary>
    /// Bits read against the table above: 0x8301 is bits 0, 8, 9 and 15, so Default, Hero, Enemy
    /// and terrain3. 0x4008301 adds bit 26, DelEnemyBullet. 0x2C001 is bits 0, 14, 15 and 17, the
    /// last being terrain4.
    /// </summary>
    [Theory]
    [InlineData(nameof(LayerUtils.BulletHitLayerMask), 0x8301)]
    [InlineData(nameof(LayerUtils.BulletEnemyHitLayerMask), 0x4008301)]
    [InlineData(nameof(LayerUtils.BulletStopLayerMask), 0x8001)]
    [InlineData(nameof(LayerUtils.GrenadeHitLayerMask), 0x1)]
    [InlineData(nameof(LayerUtils.GrenadeEnemyHitLayerMask), 0x4000001)]
    [InlineData(nameof(LayerUtils.MeleeWeaponStopLayerMask), 0xC001)]
    [InlineData(nameof(LayerUtils.MoveUnitHitLayerMask), 0x2C001)]
    public void Composite_masks_hold_their_layers(string property, int expected)
    {
        // The lookup finds public properties, so turning a mask into a field or constant would
        // give null here and fail the test.
        var value = (int)typeof(LayerUtils).GetProperty(property)!.GetValue(null)!;
        Assert.Equal(expected, value);
    }
}
