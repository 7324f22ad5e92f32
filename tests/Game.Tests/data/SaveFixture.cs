using System.Security.Cryptography;
using System.Text;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.Data;

/// <summary>A temporary save folder for one test, with a store on it and the raw file operations the tests need.</summary>
public sealed class SaveFixture : IDisposable
{
    public const string Key = "0123456789abcdef";
    public const string KeyHex = "30313233343536373839616263646566";

    public SaveFixture() => Folder = Directory.CreateTempSubdirectory("ravelmark-save-").FullName;

    public string Folder { get; }

    public string SavePath => Path.Combine(Folder, SafePrefsStore.SAVE_FILENAME);

    /// <summary>A new store on the folder, as a new process would open it.</summary>
    public SafePrefsStore Open(string key = Key) => new(Folder, key);

    /// <summary>Writes a save file made without the store: AES-128-CBC, zero IV, PKCS7, Base64.</summary>
    public void WriteEncrypted(string plainText, string key = Key) => File.WriteAllText(SavePath, Encrypt(plainText, key));

    public string ReadDecrypted(string key = Key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(key);
        byte[] plain = aes.DecryptCbc(Convert.FromBase64String(File.ReadAllText(SavePath)), new byte[16], PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    public static string Encrypt(string plainText, string key = Key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(key);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), new byte[16], PaddingMode.PKCS7));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
