namespace Venue.Game; internal static class Placeholder {}
