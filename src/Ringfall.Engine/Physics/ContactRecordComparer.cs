/*
 * Orders contact records by handing each comparison to the record's own CompareKey.
 */
namespace Ringfall.Engine.Physics;

internal readonly struct ContactRecordComparer : IComparer<ContactRecord>
{
    public int Compare(ContactRecord x, ContactRecord y) => x.CompareKey(y);
}
