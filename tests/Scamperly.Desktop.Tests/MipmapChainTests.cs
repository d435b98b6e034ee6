using Scamperly.Engine.Raylib.UI;

namespace Scamperly.Desktop.Tests;

/// <summary>The font atlas's mipmaps are made on the CPU and must be the chain the GL driver would generate.</summary>
public sealed class MipmapChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(8, 2, 4)]
    [InlineData(1024, 512, 11)]
    public void AFullChainEndsAtOnePixel(int width, int height, int levels) => Assert.Equal(levels, MipmapChain.Levels(width, height));

    [Fact]
    public void EachLevelIsTheRoundedAverageOfTwoByTwoAboveChannelByChannel()
    {
        // 4 x 2, two channels: grey and alpha.
        byte[] image =
        [
            0, 255, 10, 255, 100, 0, 101, 0,
            20, 255, 30, 255, 102, 0, 104, 1,
        ];
        byte[] chain = new byte[MipmapChain.Size(4, 2, 2)];

        long written = MipmapChain.Build(image, 4, 2, 2, chain);

        Assert.Equal(chain.Length, written);
        Assert.Equal(image, chain[..16]);

        // 2 x 1: (0+10+20+30)/4 = 15; (100+101+102+104)/4 = 101.75 -> 102; alpha 255 and 0.25 -> 0.
        Assert.Equal(new byte[] { 15, 255, 102, 0 }, chain[16..20]);

        // 1 x 1: the one row is repeated, (15+102)/2 = 58.5 -> 59 (ties round up), alpha 127.5 -> 128.
        Assert.Equal(new byte[] { 59, 128 }, chain[20..22]);
    }

    [Fact]
    public void AChainTooSmallForTheImageIsRefused()
    {
        byte[] image = new byte[16];
        Assert.Throws<ArgumentException>(() => MipmapChain.Build(image, 4, 4, 1, new byte[16]));
    }
}
