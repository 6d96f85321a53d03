/*
 * Serialises a one-entry bundle config, prints its bytes, then overwrites the lengths stored in
 * its array records and feeds each altered copy to AssetBundleConfigReader. Try prints the
 * kilobytes that read allocated on this thread, with either the reported problem or the entry
 * count, so the cost of a large declared length shows up. Each case starts from a clone of the
 * same bytes, so patches don't add up.
 */
using OrvexPacker;
using Parapet.Content.Assets;
var small = new AssetBundleConfig();
small.ABList.Add(new ABBase { Path = "p", Crc = 1, ABName = "gun", AssetName = "a", ABDependce = ["x"] });
var bytes = ManifestWriter.ToBytes(small);
Console.WriteLine(Convert.ToHexString(bytes));
// find ArraySingleObject record 0x10
for (int i = 0; i < bytes.Length; i++) if (bytes[i] == 0x10) Console.WriteLine($"0x10 at {i}: id {BitConverter.ToInt32(bytes, i+1)} len {BitConverter.ToInt32(bytes, i+5)}");
for (int i = 0; i < bytes.Length; i++) if (bytes[i] == 0x11) Console.WriteLine($"0x11 at {i}: id {BitConverter.ToInt32(bytes, i+1)} len {BitConverter.ToInt32(bytes, i+5)}");
void Try(string what, byte[] b) {
  long before = GC.GetAllocatedBytesForCurrentThread();
  var c = AssetBundleConfigReader.Read(b, out var problem);
  Console.WriteLine($"{what}: {(GC.GetAllocatedBytesForCurrentThread()-before)/1024} KB {(c is null ? problem : "ok " + c.ABList.Count)}");
}
int at = Array.IndexOf(bytes, (byte)0x10);
foreach (int n in new[]{2, 1000, 100000000, 0x7FFFFFFF}) {
  var b = (byte[])bytes.Clone(); BitConverter.GetBytes(n).CopyTo(b, at+5); Try($"list len {n}", b);
}
// list len N with ObjectNullMultiple after the first reference: insert 0x0E + (N-1)
foreach (int n in new[]{1000, 100000000}) {
  var b = (byte[])bytes.Clone(); BitConverter.GetBytes(n).CopyTo(b, at+5);
  int refAt = at + 9; // MemberReference record 0x09 + id
  // One reference plus n-1 nulls fills the declared length, 999 nulls for n = 1000. The insert
  // skips the reference's type byte and 4-byte id.
  var list = b.ToList(); list.InsertRange(refAt + 5, [0x0E, .. BitConverter.GetBytes(n-1)]);
  Try($"list len {n} nulls", list.ToArray());
}
int sat = Array.IndexOf(bytes, (byte)0x11);
foreach (int n in new[]{2, 100000000}) {
  var b = (byte[])bytes.Clone(); BitConverter.GetBytes(n).CopyTo(b, sat+5); Try($"strings len {n}", b);
  var list = b.ToList(); int after = sat + 9; 
}
