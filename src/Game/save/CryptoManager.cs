using System.Security.Cryptography;
using Ostrivan.Core;

namespace Ostrivan.Save;

/// <summary>
/// Wraps a byte stream in AES-256 encryption (CBC, PKCS#7 padding) under one key, with a fresh random
/// 16-byte initialisation vector written in front of every stream. Nothing in the game uses it: the save
/// files are plain. The key is a setting, never part of the program: 44 characters of Base64 (32 bytes)
/// in the environment variable <see cref="KeyVariable"/>, or handed to <see cref="SetKey"/>. The key is
/// never logged.
/// </summary>
/// <remarks>The stream carries no authentication tag: truncated data and a damaged final block fail with
/// a <see cref="CryptographicException"/>, but damage to an earlier block decrypts to garbled bytes.
/// Callers that need tamper detection keep a checksum of their own.</remarks>
public sealed class CryptoManager : Singleton<CryptoManager>
{
    /// <summary>Where the key is read from: 44 characters of Base64 that decode to 32 bytes.</summary>
    public const string KeyVariable = "OSTRIVAN_CIPHER_KEY";

    /// <summary>Key length in bits.</summary>
    public const int KeySize = 256;

    /// <summary>Initialisation-vector length in bytes.</summary>
    public const int IvSize = 16;

    private byte[]? _key;

    /// <summary>Whether a usable key is set.</summary>
    public bool HasKey => _key is not null;

    public override void Initialize()
    {
        base.Initialize();
        var text = Environment.GetEnvironmentVariable(KeyVariable);
        if (string.IsNullOrEmpty(text))
        {
            Log.Info($"CryptoManager: no key in {KeyVariable}; the stream cipher is unavailable until a key is set.");
            return;
        }
        if (!SetKey(text))
        {
            Log.Error($"CryptoManager: the key in {KeyVariable} is not 44 characters of Base64 for 32 bytes; the stream cipher is unavailable.");
        }
    }

    /// <summary>Uses the Base64 key; false (and the old key kept) when it does not decode to 32 bytes.</summary>
    public bool SetKey(string base64Key)
    {
        if (base64Key is null || base64Key.Length != 44)
        {
            return false;
        }
        var bytes = new byte[KeySize / 8];
        if (!Convert.TryFromBase64String(base64Key, bytes, out int written) || written != bytes.Length)
        {
            return false;
        }
        _key = bytes;
        return true;
    }

    /// <summary>Writes a new random vector to <paramref name="outputStream"/> at once and returns a write-only
    /// stream that encrypts into it; disposing the returned stream writes the final padded block (and closes
    /// <paramref name="outputStream"/>).</summary>
    public Stream CreateEncryptionStream(Stream outputStream)
    {
        ArgumentNullException.ThrowIfNull(outputStream);
        var key = RequireKey();
        var iv = NewIv();
        outputStream.Write(iv, 0, iv.Length);
        using var aes = CreateAes(key, iv);
        return new CryptoStream(outputStream, aes.CreateEncryptor(), CryptoStreamMode.Write);
    }

    /// <summary>Reads the vector from <paramref name="inputStream"/> and returns a read-only stream of the
    /// decrypted rest. Fewer than 16 bytes in the first read fail with "Failed to read IV from stream.";
    /// damaged or truncated data fails with a <see cref="CryptographicException"/> when its end is read.</summary>
    public Stream CreateDecryptionStream(Stream inputStream)
    {
        ArgumentNullException.ThrowIfNull(inputStream);
        var key = RequireKey();
        var iv = new byte[IvSize];
        if (inputStream.Read(iv, 0, IvSize) < IvSize)
        {
            throw new CryptographicException("Failed to read IV from stream.");
        }
        using var aes = CreateAes(key, iv);
        return new CryptoStream(inputStream, aes.CreateDecryptor(), CryptoStreamMode.Read);
    }

    private byte[] RequireKey() =>
        _key ?? throw new InvalidOperationException($"The stream cipher has no key: set {KeyVariable} or call SetKey first.");

    private static Aes CreateAes(byte[] key, byte[] iv)
    {
        var aes = Aes.Create();
        aes.KeySize = KeySize;
        aes.BlockSize = 128;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = key;
        aes.IV = iv;
        return aes;
    }

    // Sixteen bytes from the system's secure generator, each in 1..255 (the format keeps zero out).
    private static byte[] NewIv()
    {
        var iv = new byte[IvSize];
        for (int i = 0; i < IvSize; i++)
        {
            iv[i] = (byte)RandomNumberGenerator.GetInt32(1, 256);
        }
        return iv;
    }
}
