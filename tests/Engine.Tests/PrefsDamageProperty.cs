using System.Text;
using CsCheck;
using Engine;

namespace Engine.Tests;

/// <summary>The loader on generated saves, each cut, bitten or padded at one place.</summary>
public class PrefsDamageProperty
{
    // fixed, so a run in CI sees the same cases; a failure prints the seed of its smallest case
    const string Seed = "etoTwmI6mmG1";

    enum Harm { Cut, Flip, Insert, Delete }

    static readonly Gen<string> Keys = Gen.String[Gen.Char, 0, 12].Where(k => !k.Contains('\0'));
    static readonly Gen<(char kind, string key, int i, float f, string s)> Entry =
        Gen.Select(Gen.Int[0, 2], Keys, Gen.Int, Gen.Single.Where(float.IsFinite), Gen.String[Gen.Char, 0, 16],
            (k, key, i, f, s) => ("ifs"[k], key, i, f, s));
    static readonly Gen<((char kind, string key, int i, float f, string s)[] entries, Harm harm, int at, byte b)> Case =
        Gen.Select(Entry.Array[0, 8], Gen.Enum<Harm>(), Gen.Int[0, 10_000], Gen.Byte, (e, h, at, b) => (e, h, at, b));

    [Fact]
    public void ADamagedFileIsEitherKeptAsideWholeOrReadAsItStandsAndNeverHangsOrThrows()
    {
        Case.Sample(c =>
        {
            using var dir = new TempDir();
            var original = new Dictionary<string, (char, int, float, string)>();
            using (var s = PrefsStore.Open(dir.path, TestPrefs.Id))
            {
                foreach (var (kind, key, i, f, str) in c.entries)
                {
                    if (kind == 'i') s.SetInt(key, i); else if (kind == 'f') s.SetFloat(key, f); else s.SetString(key, str);
                    original[key] = (kind, i, f, str);
                }
                s.SaveNow();
            }
            var bytes = File.ReadAllBytes(dir.File).ToList();
            int at = c.at % (bytes.Count + (c.harm == Harm.Insert ? 1 : 0));
            switch (c.harm)
            {
                case Harm.Cut: bytes.RemoveRange(at, bytes.Count - at); break;
                case Harm.Flip: bytes[at] = c.b; break;
                case Harm.Insert: bytes.Insert(at, c.b); break;
                case Harm.Delete: bytes.RemoveAt(at); break;
            }
            var damaged = bytes.ToArray();
            File.WriteAllBytes(dir.File, damaged);

            Log.Echo = false;
            using var store = PrefsStore.Open(dir.path, TestPrefs.Id);
            var aside = Directory.GetFiles(dir.path, PrefsStore.FileName + ".damaged-*");
            if (aside.Length == 1)
            {
                // set aside byte for byte, the store empty
                Assert.Empty(store.Keys);
                Assert.False(File.Exists(dir.File));
                Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
                return;
            }
            Assert.Empty(aside);
            Assert.Equal(damaged, File.ReadAllBytes(dir.File)); // read, not touched
            foreach (var k in store.Keys)
            {
                Assert.DoesNotContain('\0', k);
                if (store.TypeOf(k) == PrefType.Float) Assert.True(float.IsFinite(store.GetFloat(k)), $"{k} reads {store.GetFloat(k)}");
            }
            // a file cut short reads as it was written or not at all: no entry is ever lost silently
            // (a byte changed inside a key or a value reads as another entry: the format has no checksum)
            if (c.harm == Harm.Cut)
                Assert.Equal(original.Keys.Order(StringComparer.Ordinal), store.Keys.Order(StringComparer.Ordinal));
        }, seed: Seed, iter: 400, threads: 1);
    }
}
