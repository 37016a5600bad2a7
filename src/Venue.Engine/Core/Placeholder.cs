namespace Venue.Engine; internal static class Placeholder {}
