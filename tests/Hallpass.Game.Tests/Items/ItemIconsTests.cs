/*
 * Checks that each item kind except None has a square icon of the expected size, with a plausible
 * amount of visible picture and pixels unlike any other item's.
 */
using Hallpass.Content.Ui;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Items;

public sealed class ItemIconsTests
{
    public static TheoryData<ItemsEnums> Items => new(Enum.GetValues<ItemsEnums>().Where(i => i != ItemsEnums.None));

    // A pictogram fills a fair part of its square without being a solid block.
    [Theory]
    [MemberData(nameof(Items))]
    public void EveryItemHasAVisiblePictogram(ItemsEnums item)
    {
        var icon = ItemIcons.For(item);

        Assert.Equal((ItemIcons.Size, ItemIcons.Size), (icon.Width, icon.Height));
        var covered = 0;
        // Starts at the fourth byte and moves on four bytes per pixel, so alpha alone is read; a
        // pixel counts as covered when it is more than about half opaque.
        for (var i = 3; i < icon.Pixels.Length; i += 4)
            covered += icon.Pixels[i] > 128 ? 1 : 0;
        var share = covered / (float)(ItemIcons.Size * ItemIcons.Size);
        Assert.InRange(share, 0.06f, 0.85f);
    }

    [Fact]
    public void NoTwoItemsShareAPicture()
    {
        // Hashing the pixels turns each picture into a short string, so Distinct can compare
        // contents rather than array references.
        var pictures = Enum.GetValues<ItemsEnums>().Where(i => i != ItemsEnums.None).Select(i => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(ItemIcons.For(i).Pixels))).ToList();
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
        Assert.Same(ItemIcons.EmptySlot, ItemIcons.For(ItemsEnums.None));
    }
}
