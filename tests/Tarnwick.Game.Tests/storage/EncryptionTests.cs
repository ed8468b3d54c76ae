/*
 * Checks the two AES text helpers, one reading whole keys and one reading keys in halves, against
 * a direct use of the .NET AES class. Key settings come from a file in the temporary data
 * directory or from an environment lookup passed in as a function, so no test depends on the
 * machine's own variables. Failures are expected to return null and add a line to the world's
 * error log, which the tests read through DataWorld. The last test follows the halves helper
 * through the persistent storage class to the file on disk.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using Tarnwick.Game.Tests.Storage.Support;
using Tarnwick.Systems.Core;

namespace Tarnwick.Game.Tests.Storage;

public sealed class EncryptionTests : IDisposable
{
    /// <summary>
    /// Holds quotes and a letter that takes two bytes in UTF-8, so a different text encoding would
    /// show up in the encrypted result.
    /// </summary>
    private const string Text = "progress: \"level\" 3, café";

    /// <summary>
    /// The bytes run from 1 to 32 and those of the vector from 101 to 116. No value repeats, so
    /// swapped halves or a mixed-up key and vector give a different result.
    /// </summary>
    private static readonly byte[] Key = Bytes(32, 1);
    private static readonly byte[] Vector = Bytes(16, 101);
    /// <summary>
    /// Answers null for each name, which leaves the settings file as the one source of keys.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    private readonly DataWorld _data = new();

    public void Dispose() => _data.Dispose();

    private static byte[] Bytes(int count, int first)
    {
        var bytes = new byte[count];
        for (int i = 0; i < count; i++) bytes[i] = (byte)(first + i);
        return bytes;
    }

    private void WriteSettings(string json) => File.WriteAllText(_data.Path(EncryptionSettings.FileName), json);

    /// <summary>Both key forms in the settings file: whole, and the same bytes in halves.</summary>
    private void WriteKeySettings() => WriteSettings($$"""
        {
          "aesKey": "{{Convert.ToBase64String(Key)}}", "aesIv": "{{Convert.ToBase64String(Vector)}}",
          "aesKey1": "{{Convert.ToBase64String(Key[..16])}}", "aesKey2": "{{Convert.ToBase64String(Key[16..])}}",
          "aesIv1": "{{Convert.ToBase64String(Vector[..8])}}", "aesIv2": "{{Convert.ToBase64String(Vector[8..])}}",
        }
        """);

    /// <summary>
    /// Computes the expected text without the helpers: UTF-8 bytes, AES in CBC mode with PKCS7
    /// padding, then Base64. The 32-byte key is what makes it AES-256.
    /// </summary>
    private static string Reference(string text)
    {
        using var aes = Aes.Create();
        aes.Key = Key;
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), Vector, PaddingMode.PKCS7));
    }

    public static TheoryData<string> Helpers => new() { "whole", "halves" };

    /// <summary>
    /// Any kind other than "whole" gives the halves helper, so a misspelt kind in a test case would
    /// silently test that one.
    /// </summary>
    private static AesTextEncryption Helper(string kind, Func<string, string?> environment) =>
        kind == "whole" ? new EncryptionSystem_AES(environment) : new TWUtility_Encryption(environment);

    [Theory]
    [MemberData(nameof(Helpers))]
    public void Text_encrypts_as_standard_aes_256_cbc_in_base64_and_decrypts_back(string kind)
    {
        // The settings text written here ends its last member with a comma, so the settings reader
        // must accept trailing commas.
        WriteKeySettings();
        AesTextEncryption helper = Helper(kind, NoEnvironment);

        string? encrypted = helper.Encrypt(Text);
        string? again = helper.Encrypt(Text);

        Assert.Equal(Reference(Text), encrypted);
        // The vector is taken from the settings and not made anew for each call, so the same text
        // encrypts to the same result.
        Assert.Equal(encrypted, again);
        Assert.Equal(Text, helper.Decrypt(encrypted!));
        Assert.Equal("", helper.Decrypt(helper.Encrypt("")!));
        Assert.Empty(_data.Errors());
    }

    [Fact]
    public void The_halves_are_joined_in_order_so_both_helpers_share_a_key()
    {
        WriteKeySettings();

        string? encrypted = new TWUtility_Encryption(NoEnvironment).Encrypt(Text);

        // Decrypting with the whole key succeeds only if the halves were joined first part first.
        Assert.Equal(Text, new EncryptionSystem_AES(NoEnvironment).Decrypt(encrypted!));
    }

    [Fact]
    public void Environment_variables_give_the_settings_and_win_over_the_file()
    {
        // Both file values are 16 Base64 characters, which is 12 bytes and too short for either
        // setting. If the file won over the environment, the whole-key helper would fail on the
        // length instead of encrypting.
        WriteSettings("""{ "aesKey": "bm90IHRoaXMgb25l", "aesIv": "bm90IHRoaXMgb25l" }""");
        var environment = new Dictionary<string, string?>
        {
            ["VESK_AES_KEY"] = Convert.ToBase64String(Key),
            ["VESK_AES_IV"] = Convert.ToBase64String(Vector),
            ["VESK_AES_KEY1"] = Convert.ToBase64String(Key[..16]),
            ["VESK_AES_KEY2"] = Convert.ToBase64String(Key[16..]),
            ["VESK_AES_IV1"] = Convert.ToBase64String(Vector[..8]),
            ["VESK_AES_IV2"] = Convert.ToBase64String(Vector[8..]),
        };
        Func<string, string?> lookup = name => environment.GetValueOrDefault(name);

        Assert.Equal(Reference(Text), new EncryptionSystem_AES(lookup).Encrypt(Text));
        Assert.Equal(Reference(Text), new TWUtility_Encryption(lookup).Encrypt(Text));
    }

    [Theory]
    [InlineData("whole", null, "Cannot encrypt: no AES setting \"aesKey\" (32 bytes in Base64): set VESK_AES_KEY or put it in {file}")]
    [InlineData("halves", null, "Cannot encrypt: no AES setting \"aesKey1\" (16 bytes in Base64): set VESK_AES_KEY1 or put it in {file}")]
    [InlineData("whole", """{ "aesKey": "AAEC" }""", "Cannot encrypt: \"aesKey\" in {file} holds 3 bytes; it needs 32")]
    [InlineData("whole", """{ "aesKey": "not base64!" }""", "Cannot encrypt: \"aesKey\" in {file} is not Base64")]
    [InlineData("whole", """{ "aesKey": 12 }""", "Cannot encrypt: \"aesKey\" in {file} is not a text")]
    [InlineData("whole", """[ "aesKey" ]""", "Cannot encrypt: {file} is not a JSON object")]
    [InlineData("halves", """{ "aesKey1": "AAAAAAAAAAAAAAAAAAAAAA==", "aesKey2": "AAAAAAAAAAAAAAAAAAAAAA==", "aesIv1": "AAAAAAAAAAA=" }""",
        "Cannot encrypt: no AES setting \"aesIv2\" (8 bytes in Base64): set VESK_AES_IV2 or put it in {file}")]
    public void Missing_or_wrong_settings_are_reported_and_nothing_is_encrypted(string kind, string? settings, string expected)
    {
        // A null case writes no file at all, which differs from a file that lacks the setting.
        if (settings is not null) WriteSettings(settings);
        AesTextEncryption helper = Helper(kind, NoEnvironment);

        Assert.Null(helper.Encrypt(Text));
        Assert.Null(helper.Decrypt(Reference(Text)));

        string file = _data.Path(EncryptionSettings.FileName);
        // Each of the two calls logs one error, in call order, and the texts differ only in the
        // verb. A helper that remembered its first failure and stayed silent on the second call
        // would fail here.
        Assert.Equal(
            [": " + expected.Replace("{file}", file, StringComparison.Ordinal), ": " + expected.Replace("{file}", file, StringComparison.Ordinal).Replace("encrypt", "decrypt", StringComparison.Ordinal)],
            _data.Errors());
    }

    [Fact]
    public void Malformed_settings_and_a_world_without_a_data_directory_are_reported_too()
    {
        WriteSettings("{ \"aesKey\": ");
        Assert.Null(new EncryptionSystem_AES(NoEnvironment).Encrypt(Text));
        // The message goes on with the parser's own words, so only its beginning is compared.
        Assert.StartsWith($": Cannot encrypt: {_data.Path(EncryptionSettings.FileName)} is not valid JSON: ", Assert.Single(_data.Errors()), StringComparison.Ordinal);

        _data.world.PrivateData = null;
        // The lookup gives "bad!" for each name. The error must then blame the environment
        // variable rather than the setting's name in the file.
        Assert.Null(new EncryptionSystem_AES(_ => "bad!").Encrypt(Text));
        Assert.Equal(": Cannot encrypt: VESK_AES_KEY is not Base64", _data.Errors()[^1]);
        Assert.Null(new EncryptionSystem_AES(NoEnvironment).Encrypt(Text));
        // Without a data directory there is no file to point to, so the advice stops after the
        // variable name. Errors pile up in the log, hence the index from the end.
        Assert.Equal(": Cannot encrypt: no AES setting \"aesKey\" (32 bytes in Base64): set VESK_AES_KEY", _data.Errors()[^1]);
    }

    [Theory]
    [InlineData("not base64!", ": Cannot decrypt: the text is not Base64")]
    [InlineData("AAECAwQ=", ": Cannot decrypt: the text was not encrypted with this key")]
    public void Text_that_was_not_made_by_the_helper_is_refused_and_the_helper_still_works(string encrypted, string expected)
    {
        WriteKeySettings();
        var helper = new EncryptionSystem_AES(NoEnvironment);

        // The second case is valid Base64 but holds 5 bytes. CBC output with padding is a multiple
        // of 16 bytes, so it cannot be decrypted and gets the other message.
        Assert.Null(helper.Decrypt(encrypted));

        Assert.Equal(expected, Assert.Single(_data.Errors()));
        Assert.Equal(Text, helper.Decrypt(helper.Encrypt(Text)!));
    }

    [Fact]
    public void Encrypted_files_hold_the_base64_text_and_read_back_and_nothing_is_written_without_a_key()
    {
        // Each call makes a new storage with a new helper, so the settings written or deleted
        // between the steps are read afresh even if a helper keeps its key.
        TWUtility_PersistentStorage Storage() => new(new TWUtility_Encryption(NoEnvironment));

        Storage().WriteFileEncrypted("secret.txt", Text);
        Assert.False(Storage().FileExists("secret.txt"));

        WriteKeySettings();
        Storage().WriteFileEncrypted("secret.txt", Text);
        Assert.Equal(Reference(Text), File.ReadAllText(_data.Path("secret.txt")));
        Assert.Equal(Text, Storage().ReadFileEncrypted("secret.txt"));

        File.Delete(_data.Path(EncryptionSettings.FileName));
        Assert.Null(Storage().ReadFileEncrypted("secret.txt"));
        // One error is from the write without a key and one from the read after the settings were
        // deleted; the steps between them add none.
        Assert.Equal(2, _data.Errors().Count);
    }
}
