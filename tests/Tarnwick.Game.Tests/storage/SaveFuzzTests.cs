/*
 * Runs one test over a fixed range of seeds. For a given seed it saves four variables through a
 * fresh rig, damages the saved bytes with Mutate, writes them to disk and initializes the storage
 * system. It then saves whatever values resulted, scrambles the variables and initializes again,
 * which must restore those values without new errors or warnings.
 */
using System;
using System.IO;
using System.Text;
using Tarnwick.Engine.Assets;
using Tarnwick.Game.Tests.Storage.Support;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Game.Tests.Storage;

/// <summary>
/// Seeded random damage to a saved file: every start still brings the storage system up, keeps what it could
/// not read aside, and the next save writes a file that reads back whole.
/// </summary>
public sealed class SaveFuzzTests
{
    private const int Mutations = 250;

    [Fact]
    public void Hundreds_of_random_mutations_of_a_save_never_stop_the_start_nor_lose_the_next_save()
    {
        for (int seed = 0; seed < Mutations; seed++)
        {
            // The seed alone decides the damage, so a seed named in a failure message reproduces
            // the same file.
            var random = new Random(seed);
            var level = ConfigAsset.Create<IntVariable>("currentLevel");
            var money = ConfigAsset.Create<IntVariable>("money");
            var owned = ConfigAsset.Create<StringVariable>("ownedItems");
            var fill = ConfigAsset.Create<FloatVariable>("fill");
            using var rig = new StorageRig(level, money, owned, fill);
            level.SetValEventless(2);
            money.SetValEventless(350);
            // Quotes, a backslash and a two-byte UTF-8 letter give the damage escapes and a
            // multi-byte sequence to break.
            owned.SetValEventless("0,2 \"q\" \\ é");
            fill.SetValEventless(0.5f);
            string saved = rig.data.Save();
            byte[] damaged = Mutate(Encoding.UTF8.GetBytes(saved), random);
            File.WriteAllBytes(rig.FilePath, damaged);

            rig.storage.Initialize();

            Assert.True(rig.storage.IsInitialized(), $"seed {seed}");
            Assert.Equal(2, rig.initializedCount);
            // Harmless damage may leave nothing aside, and then this loop checks nothing.
            foreach (string aside in rig.KeptAside()) Assert.Equal(damaged, File.ReadAllBytes(aside));

            // Whatever was read, the next save is whole and reads back into the same values.
            (int, int, string, float) values = (level.Value, money.Value, owned.Value, fill.Value);
            // Reading the damaged file may have logged errors, so only the difference across the
            // save counts.
            int errors = rig.Errors().Count;
            rig.onSave.Invoke();
            Assert.Equal(errors, rig.Errors().Count);
            // These values overwrite the saved ones, so a match afterwards can only come from the
            // file.
            level.SetValEventless(-9);
            money.SetValEventless(-9);
            owned.SetValEventless("");
            fill.SetValEventless(-9f);
            int warnings = rig.Warnings().Count;
            rig.storage.Initialize();
            Assert.True(values == (level.Value, money.Value, owned.Value, fill.Value), $"seed {seed}: {values} saved, {(level.Value, money.Value, owned.Value, fill.Value)} read back");
            Assert.Equal((errors, warnings), (rig.Errors().Count, rig.Warnings().Count));
        }
    }

    private static byte[] Mutate(byte[] bytes, Random random)
    {
        byte[] copy = (byte[])bytes.Clone();
        int at = random.Next(copy.Length);
        switch (random.Next(6))
        {
            case 0:
                copy[at] = (byte)random.Next(256);
                return copy;
            case 1:
                // Truncation; an offset of 0 leaves an empty file.
                return copy[..at];
            case 2:
                // Inserts the six characters of a lone surrogate escape, which the outer JSON
                // parser meets.
                return [.. copy[..at], .. "\\ud800"u8.ToArray(), .. copy[at..]];
            case 3:
                // With the backslash doubled, the outer parser yields a plain backslash and the
                // escape reaches the inner JSON text.
                return [.. copy[..at], .. "\\\\ud800"u8.ToArray(), .. copy[at..]];
            case 4:
                // The two slices rejoin into the whole text, so "ab" becomes "abab": two documents
                // back to back.
                return [.. copy[..at], .. copy[at..], .. copy];
            default:
                // Flipping one bit changes the byte for certain, whereas case 0 may draw the value
                // already there.
                copy[at] ^= (byte)(1 << random.Next(8));
                return copy;
        }
    }
}
