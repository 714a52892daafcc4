/*
 * Checks the stream encryption used for saves: the size and layout of its output, the round trip,
 * and its refusal of bad data and bad keys. The output is a random vector followed by padded
 * blocks, and the decryption stream reads that vector back from the front. The manager is a
 * singleton that holds the key, so Cipher sets the test key before a test encrypts or decrypts.
 */
using System.Security.Cryptography;
using Ostrivan.Save;

namespace Game.Tests.Save;

public class CryptoManagerTests
{
    // A test key only: 32 bytes 0..31 in Base64.
    private static readonly string TestKey = Convert.ToBase64String(Enumerable.Range(0, 32).Select(i => (byte)i).ToArray());

    private static CryptoManager Cipher()
    {
        var cipher = CryptoManager.Instance;
        Assert.True(cipher.SetKey(TestKey));
        return cipher;
    }

    private static byte[] Encrypt(CryptoManager cipher, byte[] data)
    {
        var output = new MemoryStream();
        // The stream has to be disposed before the output is read, because the last padded block
        // is written only then. ToArray still works on a MemoryStream that has been closed.
        using (var stream = cipher.CreateEncryptionStream(output))
        {
            stream.Write(data);
        }
        return output.ToArray();
    }

    private static byte[] Decrypt(CryptoManager cipher, byte[] data)
    {
        using var stream = cipher.CreateDecryptionStream(new MemoryStream(data));
        var result = new MemoryStream();
        stream.CopyTo(result);
        return result.ToArray();
    }

    /// <summary>
    /// The length is 16 for the vector plus the text padded to the next whole block, with a full
    /// extra block when it already fits: 15 gives 16 + 16 = 32, and 16 gives 16 + 32 = 48.
    /// </summary>
    [Theory]
    [InlineData(0, 32)]
    [InlineData(1, 32)]
    [InlineData(15, 32)]
    [InlineData(16, 48)]
    [InlineData(17, 48)]
    [InlineData(100_000, 100_016 + 16)]
    public void Texts_RoundTrip_InTheVectorPlusPaddedBlocksFormat(int length, int expectedLength)
    {
        using var host = new HeadlessHost();
        var cipher = Cipher();
        var data = new byte[length];
        new Random(length).NextBytes(data);

        var encrypted = Encrypt(cipher, data);

        Assert.Equal(expectedLength, encrypted.Length);
        Assert.DoesNotContain((byte)0, encrypted.Take(CryptoManager.IvSize));
        Assert.Equal(data, Decrypt(cipher, encrypted));
    }

    /// <summary>
    /// A fresh vector for each encryption makes equal texts come out different, and since it
    /// travels with the data, both can be read back.
    /// </summary>
    [Fact]
    public void TwoEncryptionsOfOneText_Differ_AndBothDecrypt()
    {
        using var host = new HeadlessHost();
        var cipher = Cipher();
        var text = System.Text.Encoding.UTF8.GetBytes("the same words twice");

        var first = Encrypt(cipher, text);
        var second = Encrypt(cipher, text);

        Assert.NotEqual(first, second);
        Assert.Equal(text, Decrypt(cipher, first));
        Assert.Equal(text, Decrypt(cipher, second));
    }

    [Fact]
    public void ShortTruncatedOrDamagedInput_FailsWithAClearError()
    {
        using var host = new HeadlessHost();
        var cipher = Cipher();
        var encrypted = Encrypt(cipher, System.Text.Encoding.UTF8.GetBytes("forty-two bytes of text, give or take a few"));

        // Fifteen bytes are one short of the vector, so this fails before any block is decrypted.
        var tooShort = Assert.Throws<CryptographicException>(() => Decrypt(cipher, encrypted.AsSpan(0, 15).ToArray()));
        Assert.Equal("Failed to read IV from stream.", tooShort.Message);
        // The 43 bytes of text pad to 48, making 64 with the vector. Cutting 5 leaves 43 after the
        // vector, which is not a whole number of blocks.
        Assert.ThrowsAny<CryptographicException>(() => Decrypt(cipher, encrypted.AsSpan(0, encrypted.Length - 5).ToArray()));
        // Flipping bits of the block before the last flips the same bits of the padding (CBC), so the damage
        // always shows as bad padding, whatever the random vector was.
        var damaged = (byte[])encrypted.Clone();
        // The text's padding is 5 bytes long, so its last byte, 5, turns into 0x5F, or 95, which
        // is more than a block can hold.
        damaged[^17] ^= 0x5A;
        Assert.ThrowsAny<CryptographicException>(() => Decrypt(cipher, damaged));
    }

    [Fact]
    public void WithoutAKey_StreamsRefuseWithTheSettingToSet_AndABadKeyIsRefusedWithoutReplacingTheGoodOne()
    {
        using var host = new HeadlessHost();
        var cipher = CryptoManager.Instance;
        // The singleton may already hold a key, and then there is no refusal to see, so this part
        // runs only while none is set.
        if (!cipher.HasKey)
        {
            var refused = Assert.Throws<InvalidOperationException>(() => cipher.CreateEncryptionStream(new MemoryStream()));
            Assert.Contains(CryptoManager.KeyVariable, refused.Message);
        }
        Assert.True(cipher.SetKey(TestKey));
        Assert.False(cipher.SetKey("not a key"));
        // Valid Base64, and 44 characters long just like a 32-byte key, so only the decoded length
        // of 31 can give it away.
        Assert.False(cipher.SetKey(Convert.ToBase64String(new byte[31]).PadRight(44, '=')));
        Assert.True(cipher.HasKey);
        Assert.Equal(new byte[] { 7 }, Decrypt(cipher, Encrypt(cipher, new byte[] { 7 })));
    }
}
